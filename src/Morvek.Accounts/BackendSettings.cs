using Morvek.Core.Runtime;

namespace Morvek.Accounts;

/// <summary>Each comes from "--Name value" or from a variable that begins with <see cref="VariablePrefix"/>.</summary>
internal sealed class BackendSettings
{
    public const string VariablePrefix = "MORVEK_ACCOUNTS_";

    /// <summary>Where clients find the game server.</summary>
    public string GameServerHost { get; set; } = ServerAddress.DefaultHost;

    public int GameServerPort { get; set; } = ServerAddress.DefaultPort;

    /// <summary>Older clients are told to update. Empty lets every version in.</summary>
    public string MinClientVersion { get; set; } = "";

    /// <summary>Turns clients away at the server lookup, showing <see cref="Notice"/> if there is one.</summary>
    public bool Maintenance { get; set; }

    public string Notice { get; set; } = "";

    public int TokenLifetimeDays { get; set; } = 30;

    /// <summary>Attempts from one address, like the next two.</summary>
    public int SignInsPerMinute { get; set; } = 20;

    public int SignUpsPerMinute { get; set; } = 10;

    /// <summary>A load test signs in all its bots from one address.</summary>
    public int GuestsPerMinute { get; set; } = 500;

    /// <exception cref="InvalidOperationException">A setting has a value that cannot work.</exception>
    public static BackendSettings From(IConfiguration configuration)
    {
        var settings = configuration.Get<BackendSettings>() ?? new BackendSettings();
        Require(ServerAddress.IsValidHost(settings.GameServerHost), nameof(GameServerHost), "a host name or an IP address");
        Require(ServerAddress.IsValidPort(settings.GameServerPort), nameof(GameServerPort), "from 1 to 65535");
        Require(settings.TokenLifetimeDays is >= 1 and <= 3650, nameof(TokenLifetimeDays), "from 1 to 3650");
        Require(settings.SignInsPerMinute > 0, nameof(SignInsPerMinute), "positive");
        Require(settings.SignUpsPerMinute > 0, nameof(SignUpsPerMinute), "positive");
        Require(settings.GuestsPerMinute > 0, nameof(GuestsPerMinute), "positive");
        return settings;
    }

    private static void Require(bool holds, string setting, string expectation)
    {
        if (!holds)
            throw new InvalidOperationException($"{setting} must be {expectation}.");
    }
}
