using Morvek.Core.Online;
using Morvek.Core.Runtime;

namespace Morvek.Client.Online;

/// <summary>Where a bot goes. A missing host, and a world name that is missing or not valid, fall back to the defaults.</summary>
public sealed class BotTarget(string? host = null, ushort port = ServerAddress.DefaultPort, string? world = null)
{
    public const string DefaultWorld = "LOADTEST";

    public string Host { get; } = host ?? ServerAddress.DefaultHost;

    public ushort Port => port;

    public string World { get; } = ConnectionPayload.IsValidWorldName(world) ? world : DefaultWorld;
}
