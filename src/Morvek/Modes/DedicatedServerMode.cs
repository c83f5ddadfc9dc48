/*
 * Runs the server headless and turns the ways it can end into an exit code. The item catalogue is
 * loaded first, then the server is started on its port, and only then are the loop systems added
 * and the loop run. A failure in either of the first two steps logs one MORVEK_SERVER_FAILED line
 * and returns before the loop runs.
 */
using System.Diagnostics.CodeAnalysis;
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
        if (!CatalogueLoads(launch, out string? failure))
        {
            log.LogError("MORVEK_SERVER_FAILED: {Failure}", failure);
            return FailureExitCode;
        }

        var environment = launch.ServerEnvironment() with { MultiWorldMode = true, SelectedWorldId = world };
        var server = new GameServer(environment);
        // Subscribed before Start, so that a client that connects early is logged too.
        server.Net.ClientConnected += client => log.LogInformation("MORVEK_SERVER_CLIENT_CONNECTED: {ClientId}", client.ClientId);
        server.Net.ClientDisconnected += client => log.LogInformation("MORVEK_SERVER_CLIENT_DISCONNECTED: {ClientId}", client.ClientId);
        if (!server.Start(port, out failure))
        {
            log.LogError("MORVEK_SERVER_FAILED: {Failure}", failure);
            return FailureExitCode;
        }

        log.LogInformation("MORVEK_SERVER_LISTENING: port={Port} world={World}", port, world ?? "(default)");
        log.LogInformation("GameServer: logins are verified by the account backend at {Url}.", environment.Backend.Address.BaseUrl);
        launch.Loop.Add(new ServerLoopSystem { Server = server });
        launch.Loop.Add(new ServerLoadGauge(() => server.Net.ConnectedCount, log));
        launch.RunHeadless(new ServerWorkGauge(() => server.Journal.StoredCount, log).Add);
        // Stop comes after the loop has ended, and a false from it replaces the loop's own exit
        // code with 1.
        return server.Stop() ? launch.Loop.ExitCode : FailureExitCode;
    }

    /// <summary>Before anything else: a server short of items would clear them from every save it loads.</summary>
    private static bool CatalogueLoads(Launch launch, [NotNullWhen(false)] out string? failure)
    {
        try
        {
            // Reading the property is what loads the catalogue, so its value is dropped.
            // Exceptions of other kinds than the two below pass on to the caller.
            _ = launch.Items;
            failure = null;
            return true;
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            failure = $"the item catalogue could not be loaded: {error.Message}";
            return false;
        }
    }
}
