using System.Diagnostics;
using System.Globalization;
using Morvek.Benchmark.Clients;

namespace Morvek.Benchmark.Cases;

/// <summary>
/// How long one player's held punch takes to break blocks of three hits, as that player sees it. Behind a link that loses and
/// delays packets it shows what such a link costs a punch.
/// </summary>
internal static class PunchCase
{
    private const int Blocks = 30;
    private const double LimitSeconds = 600;

    /// <summary>Ten per cent of the datagrams lost and 150 ms of delay, give or take 20, each way.</summary>
    private static readonly LinkFaults PoorLine = new(Loss: 0.1, DelaySeconds: 0.15, JitterSeconds: 0.02);

    public static void Run(Bench bench)
    {
        Measure(bench, "A held punch on blocks of three hits, on a clear line", faults: null);
        Measure(bench, "The same on a line that loses 10% and takes 150 ms +- 20 ms each way", PoorLine);
    }

    private static void Measure(Bench bench, string heading, LinkFaults? faults)
    {
        var (_, _, swarm, report) = bench;
        report.Heading(heading);

        swarm.Occupy([new Seat("PUNCH", Plot: null, Watches: true), new Seat("PUNCH", Plot: 0, Punches: true, Faults: faults)]);
        var puncher = swarm.Players.Select(player => player.Puncher).OfType<Puncher>().Single();
        var watcher = swarm.Players.Select(player => player.Watcher).OfType<BreakWatcher>().Single();
        swarm.PlayUntil(() => puncher.FromPress.Count >= Blocks, LimitSeconds, "the blocks to break");

        double delay = faults?.DelaySeconds ?? 0;
        var onServer = puncher.Presses.Take(Blocks)
            .Select(pressed => Stopwatch.GetElapsedTime(pressed, watcher.Breaks.First(broken => broken > pressed)).TotalSeconds - delay)
            .ToList();
        report.Line($"from the press, less the delay, to the break on the server: {Summary(onServer)}");
        report.Line($"from the press to the break on screen: {Summary(puncher.FromPress)}");
        report.Line($"from the first crack to the break on screen: {Summary(puncher.FromFirstCrack)}");
        report.AtMost("players disconnected", swarm.Players.Count(player => !player.IsConnected), 0);
    }

    private static string Summary(IReadOnlyList<double> seconds)
    {
        var sorted = seconds.Order().ToArray();
        string At(double share) =>
            sorted[Math.Max(0, (int)Math.Ceiling(share * sorted.Length) - 1)].ToString("F2", CultureInfo.InvariantCulture);
        return $"median {At(0.5)} s, p90 {At(0.9)} s, fastest {At(0)} s, slowest {At(1)} s over {sorted.Length} blocks";
    }
}
