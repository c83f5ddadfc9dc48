using System.Diagnostics.CodeAnalysis;

namespace Morvek.Net.Accounts;

/// <summary>Which game server to use and what it asks of a client, or why there is none.</summary>
public readonly record struct ServerInfo
{
    /// <summary>The backend sent a usable record, if only one that announces maintenance.</summary>
    public bool Found { get; init; }

    public bool Maintenance { get; init; }

    public string? Host { get; init; }

    public ushort Port { get; init; }

    public string? MinClientVersion { get; init; }

    public int ItemDbVersion { get; init; }

    /// <summary>The SHA-256 of the server's item data, in lower-case hexadecimal.</summary>
    public string? ItemDataHash { get; init; }

    /// <summary>What to tell the player when the server cannot be used.</summary>
    public string? Message { get; init; }

    /// <summary>0 when the backend does not say.</summary>
    public int ProtocolVersion { get; init; }

    [MemberNotNullWhen(true, nameof(Host))]
    public bool CanConnect => Found && !Maintenance && !string.IsNullOrEmpty(Host) && Port != 0;
}
