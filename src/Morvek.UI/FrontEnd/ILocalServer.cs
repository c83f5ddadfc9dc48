using Morvek.Net.Transport;

namespace Morvek.UI.FrontEnd;

/// <summary>A server for one unnamed world inside this process, as the developer panel starts it.</summary>
public interface ILocalServer
{
    bool IsRunning { get; }

    /// <summary>Where it listens, and where a developer's client looks for a server on this machine.</summary>
    ushort Port { get; }

    /// <returns>False when it could not start; the reason is logged.</returns>
    bool Start();

    /// <summary>The network over which this process's own client reaches the running server.</summary>
    INetwork OpenHostLink();

    /// <summary>Saves everything and disconnects everybody. Harmless when it is not running.</summary>
    void Shutdown();
}
