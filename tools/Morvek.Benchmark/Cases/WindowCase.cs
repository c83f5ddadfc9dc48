using Morvek.Benchmark.Clients;
using Morvek.Benchmark.Processes;

namespace Morvek.Benchmark.Cases;

/// <summary>
/// Readies a server for the game's own window to be timed on, by whoever drives it: the account backend, a dedicated server, a
/// relay in front of the server on the line asked for and, when asked, the hundred others of the punch case. The backend sends
/// every player who signs in to the relay. It holds until stopped, and then tells what the relay carried and whether anyone
/// came to harm.
/// </summary>
internal static class WindowCase
{
    public const string Name = "window";

    /// <summary>The world that the window's player is to enter, where the builders work.</summary>
    public const string World = "WINDOW";

    private const int Seed = 25;

    /// <summary>What each word after the case's name asks for: the line, and whether the others play.</summary>
    public static IReadOnlyDictionary<string, (LinkFaults? Faults, bool Crowded)> Lines { get; } =
        new Dictionary<string, (LinkFaults?, bool)>
        {
            ["clear"] = (null, false),
            ["poor"] = (PunchCase.PoorLine, false),
            ["crowded"] = (PunchCase.PoorLine, true),
        };

    public static void Run(Site site, PortPlan ports, string line, Report report, CancellationToken stop)
    {
        var (faults, crowded) = Lines[line];
        ushort relayPort = ports.Server();
        using var backend = site.StartBackend(gameServerPort: relayPort);
        using var server = site.StartServer();
        using var swarm = new Swarm(site, server, stop);
        var others = PunchCase.Crowd(World, crowded ? PunchCase.Others : 0);
        swarm.Occupy(others);
        swarm.SupplyAccountMadeElsewhere();
        using var relay = new MeteredLink(server.Port, faults, Seed, relayPort);
        var relaying = Task.Factory.StartNew(() => relay.Relay(stop), TaskCreationOptions.LongRunning);

        report.Heading($"The game's window on a {line} line, with {others.Length} other players on the server");
        report.Line($"MORVEK_BENCHMARK_WINDOW_READY backend={site.BackendUrl} relay={relayPort} world={World}");
        report.Line("sign up, enter the world and play; stop the benchmark with Ctrl+C");
        int pullBacksBefore = server.PullBacks.Count;
        try
        {
            while (!stop.IsCancellationRequested)
                swarm.Play(1);
        }
        catch (OperationCanceledException)
        {
        }

        relaying.Wait(CancellationToken.None);
        report.Line($"the relay passed {relay.DatagramsToServer} datagrams to the server and had {relay.DatagramsFromServer} from it");
        new Bench(site, server, swarm, report).ReportHarm(pullBacksBefore);
        report.AtMost("errors logged", server.Errors.Count + swarm.Errors.Count, 0);
        foreach (string error in server.Errors.Concat(swarm.Errors).Distinct().Take(10))
            report.Line(error);
    }
}
