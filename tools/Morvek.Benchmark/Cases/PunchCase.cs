using System.Diagnostics;
using System.Globalization;
using Morvek.Benchmark.Clients;

namespace Morvek.Benchmark.Cases;

/// <summary>
/// How long one player's placements, chat lines and held punches on blocks of three hits take, as that player sees them.
/// Behind a link that loses and delays packets, alone and with a hundred others at work in the same world, it shows what
/// such a link costs them.
/// </summary>
internal static class PunchCase
{
    private const int Blocks = 30;
    public const int Others = 100;
    private const int BuilderEvery = 4;
    private const int WalkerWorlds = 3;
    private const double LimitSeconds = 600;

    /// <summary>Ten per cent of the datagrams lost and 150 ms of delay, give or take 20, each way.</summary>
    public static readonly LinkFaults PoorLine = new(Loss: 0.1, DelaySeconds: 0.15, JitterSeconds: 0.02);

    public static void Run(Bench bench)
    {
        Measure(bench, "A held punch on blocks of three hits, a placement and a chat line, on a clear line", faults: null, "PUNCH", 0);
        Measure(bench, "The same on a line that loses 10% and takes 150 ms +- 20 ms each way", PoorLine, "PUNCH", 0);
        Measure(
            bench, $"The same with {Others} other players on the server, a quarter of them building beside the puncher", PoorLine, "BUSYPUNCH", Others);
    }

    /// <param name="world">Another than the last case's, so that its players start afresh.</param>
    private static void Measure(Bench bench, string heading, LinkFaults? faults, string world, int others)
    {
        var (_, server, swarm, report) = bench;
        report.Heading(heading);

        swarm.Occupy(
            [new Seat(world, Plot: null, Watches: true), new Seat(world, Plot: 0, Punches: true, Faults: faults), .. Crowd(world, others)]);
        int pullBacksBefore = server.PullBacks.Count;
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
        report.Line($"from the press to the placed block on screen: {Summary(puncher.Placements)}");
        report.Line($"from Enter to the line in the player's own log: {Summary(puncher.Lines)}");
        if (faults is not null)
        {
            report.AtMost("held punch, press to break on screen, p90", P90(puncher.FromPress), 1.2, "s");
            report.AtMost("placement, press to block on screen, p90", P90(puncher.Placements), 0.7, "s");
            report.AtMost("chat line, Enter to own log, p90", P90(puncher.Lines), 0.7, "s");
        }

        bench.ReportHarm(pullBacksBefore);
    }

    /// <summary>
    /// A quarter build in the punched block's world, on the plots on the far side of the door, so that what the server sends the
    /// puncher is busy; the rest would stand in the block's way, and walk in worlds of their own.
    /// </summary>
    public static Seat[] Crowd(string world, int count) =>
    [
        .. Enumerable.Range(0, count).Select(i => i % BuilderEvery == 0
            ? new Seat(world, (2 * (i / BuilderEvery)) + 1)
            : new Seat($"{world}{i % WalkerWorlds}", Plot: null)),
    ];

    private static double P90(IReadOnlyList<double> seconds) => At(seconds.Order().ToArray(), 0.9);

    private static double At(double[] sorted, double share) => sorted[Math.Max(0, (int)Math.Ceiling(share * sorted.Length) - 1)];

    private static string Summary(IReadOnlyList<double> seconds)
    {
        var sorted = seconds.Order().ToArray();
        string Of(double share) => At(sorted, share).ToString("F2", CultureInfo.InvariantCulture);
        return $"median {Of(0.5)} s, p90 {Of(0.9)} s, fastest {Of(0)} s, slowest {Of(1)} s over {sorted.Length}";
    }
}
