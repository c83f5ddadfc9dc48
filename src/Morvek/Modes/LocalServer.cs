/*
 * Lets the game start and stop a server in its own process. One loop system is added for good, and
 * starting or stopping only puts a server into it or takes it out. Whether it holds one is the
 * sole record of whether a server is running.
 */
using Microsoft.Extensions.Logging;
using Morvek.Net.Transport;
using Morvek.Server;
using Morvek.UI.FrontEnd;

namespace Morvek.Modes;

/// <summary>A server in the game's process. A <see cref="GameServer"/> runs once, so each start makes a new one.</summary>
internal sealed class LocalServer : ILocalServer
{
    private readonly Launch launch;
    private readonly ServerLoopSystem system = new();

    public LocalServer(Launch launch)
    {
        this.launch = launch;
        launch.Loop.Add(system);
    }

    public bool IsRunning => system.Server is not null;

    public ushort Port => launch.Args.Port;

    public bool Start()
    {
        // A second start returns false and leaves the running server as it is.
        if (IsRunning)
            return false;

        var server = new GameServer(launch.ServerEnvironment() with { MultiWorldMode = false });
        if (server.Start(Port, out string? failure))
            system.Server = server;
        else
            launch.Log.LogError("[Dev] The server did not start: {Failure}", failure);
        return IsRunning;
    }

    public INetwork OpenHostLink() =>
        system.Server?.Net.OpenHostLink(Port) ?? throw new InvalidOperationException("The server is not running.");

    public void Shutdown()
    {
        // With no server both lines do nothing, so a repeated call has no effect.
        system.Server?.Stop();
        system.Server = null;
    }
}
