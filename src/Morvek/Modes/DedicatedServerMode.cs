using Microsoft.Extensions.Logging;
using Morvek.Server;

namespace Morvek.Modes;

/// <summary>The server alone, without a window, writing the machine-readable lines that operators' scripts look for.</summary>
internal static class DedicatedServerMode
{
    private const int FailureExitCode = 1;

    /// <returns>The exit code.</returns>
    public static int Run(Launch launch)
    {
        var log = launch.Log;
        ushort port = launch.Args.Port;
        string? world = launch.Args.ValueOf(CommandLine.WorldArg);
        var server = new GameServer(launch.ServerEnvironment() with { MultiWorldMode = true, SelectedWorldId = world });
        server.Net.ClientConnected += client => log.LogInformation("MORVEK_SERVER_CLIENT_CONNECTED: {ClientId}", client.ClientId);
        server.Net.ClientDisconnected += client => log.LogInformation("MORVEK_SERVER_CLIENT_DISCONNECTED: {ClientId}", client.ClientId);
        if (!server.Start(port, out string? failure))
        {
            log.LogError("MORVEK_SERVER_FAILED: {Failure}", failure);
            return FailureExitCode;
        }

        log.LogInformation("MORVEK_SERVER_LISTENING: port={Port} world={World}", port, world ?? "(default)");
        launch.Loop.Add(new ServerLoopSystem { Server = server });
        launch.Loop.Add(new ServerLoadGauge(() => server.Net.ConnectedCount, log));
        launch.RunHeadless(new ServerWorkGauge(() => server.Journal.StoredCount, log).Add);
        return server.Stop() ? launch.Loop.ExitCode : FailureExitCode;
    }
}
