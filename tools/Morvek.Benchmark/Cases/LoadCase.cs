/*
 * Raises the number of clients from 50 to 100 to 200 on the shared server and prints one row of
 * figures for each step. The seat function given to the constructor decides each client's world
 * and plot, and Worlds and Crowd are the two layouts built on it. Run seats the clients and lets
 * them settle, and Measure reads running totals before and after the measured windows and divides
 * the differences by the seconds played. The limits apply only to the full house; smaller steps
 * are there to show the trend.
 */
using Morvek.Benchmark.Clients;

namespace Morvek.Benchmark.Cases;

/// <summary>Fills the server step by step, and measures steady play at each step.</summary>
/// <param name="seatOf">The seat of each client, in the order in which they join.</param>
internal sealed class LoadCase(string title, Func<int, Seat> seatOf, double targetP99Ms, double targetKilobytesPerSecond)
{
    public const int FullHouse = 200;
    /// <summary>
    /// In Worlds the remainder by this picks the world and the division picks the plot: client 0
    /// gets WORLD0 and plot 199 / 10 = 19, client 199 gets WORLD9 and plot 0.
    /// </summary>
    public const int WorldCount = 10;

    private const int ClientsPerBuilderInCrowd = 4;
    private const double SettleSeconds = 2;
    private const double Kilobyte = 1000;

    /// <summary>Far below what a builder manages: fewer than this, and the load was not what the case claims.</summary>
    private const double MinBlocksPerBuilderSecond = 0.3;

    /// <summary>
    /// The Clients figures must rise to FullHouse, since only a step of that size is held to the
    /// limits.
    /// </summary>
    private static readonly (int Clients, int Windows)[] Steps = [(50, 2), (100, 2), (FullHouse, 4)];

    // The last to join get the plots next to the door, so that they are at work when the measuring begins.
    public static LoadCase Worlds { get; } = new(
        "10 worlds of 20, all walking, punching and placing",
        client => new Seat($"WORLD{client % WorldCount}", Plot: (FullHouse - 1 - client) / WorldCount),
        targetP99Ms: 4, targetKilobytesPerSecond: 8);

    /// <summary>
    /// Every fourth client builds, which makes 50 of 200, each on a plot of its own: client 0 gets
    /// 199 / 4 = 49 and client 196 gets 3 / 4 = 0. The others have no plot.
    /// </summary>
    public static LoadCase Crowd { get; } = new(
        "1 world of 200, all walking, 50 punching and placing",
        client => new Seat("CROWD", client % ClientsPerBuilderInCrowd == 0 ? (FullHouse - 1 - client) / ClientsPerBuilderInCrowd : null),
        targetP99Ms: 5, targetKilobytesPerSecond: 40);

    /// <summary>
    /// Counts from client 0 every time, so a larger step begins with the very seats of the smaller
    /// one and adds new ones behind them.
    /// </summary>
    public Seat[] Seats(int clients = FullHouse) => [.. Enumerable.Range(0, clients).Select(seatOf)];

    public void Run(Bench bench)
    {
        var (_, server, swarm, report) = bench;
        report.Heading(title);
        report.Line(
            "clients  tick ms: avg    p99  worst  processor ms a tick  resident MB  allocated KB/s  KB/s to a client: avg    max"
            + "  placed/s  broken/s  journalled/s  datagrams/s sent  read");
        // Taken before the first step, so that the harm reported at the end covers the joining and
        // all the steps, not just the full house.
        int pullBacksBefore = server.PullBacks.Count;
        foreach (var (clients, windows) in Steps)
        {
            swarm.Occupy(Seats(clients));
            swarm.Play(SettleSeconds);
            // The figures of this window are dropped, as it may still hold frames from the joining
            // and settling.
            bench.PlayWindows(1);
            var (tick, mostSent) = Measure(bench, windows);
            if (clients < FullHouse)
                continue;

            report.AtMost("tick p99", tick.P99, targetP99Ms, "ms");
            report.AtMost("most sent to a client", mostSent, targetKilobytesPerSecond, "KB/s");
        }

        bench.ReportHarm(pullBacksBefore);
    }

    private static (TickFigures Tick, double MostSent) Measure(Bench bench, int windowCount)
    {
        var (_, server, swarm, report) = bench;
        double began = swarm.Now;
        // Kept by position and paired with the players again by Zip, so the swarm must hold the
        // same players in the same order until the windows are over.
        long[] bytesBefore = [.. swarm.Players.Select(player => player.BytesReceived)];
        var (sentBefore, readBefore) = Datagrams(swarm);
        var (placedBefore, brokenBefore) = CountBlocks(swarm);
        var usedBefore = server.ProcessorTime;
        double journalledBefore = server.Windows[^1]["journal_records"];

        var windows = bench.PlayWindows(windowCount);

        double seconds = swarm.Now - began;
        var tick = TickFigures.Over(windows);
        // Spreads the processor time of the whole process over the frames logged: 600 ms over 300
        // frames gives 2 ms a tick, whatever thread did the work.
        double processorMs = (server.ProcessorTime - usedBefore).TotalMilliseconds / windows.Sum(window => window["frames"]);
        double allocated = windows.Sum(window => window["allocated_bytes"]) / Kilobyte / seconds;
        double[] sent = [.. swarm.Players.Zip(bytesBefore, (player, before) => (player.BytesReceived - before) / Kilobyte / seconds)];
        var (placed, broken) = CountBlocks(swarm);
        var (placedRate, brokenRate) = ((placed - placedBefore) / seconds, (broken - brokenBefore) / seconds);
        double journalledRate = (windows[^1]["journal_records"] - journalledBefore) / seconds;
        var (sentAfter, readAfter) = Datagrams(swarm);
        report.Line(
            $"{swarm.Players.Count,7} {tick.Average,13:F2} {tick.P99,6:F2} {tick.Worst,6:F1} {processorMs,20:F2} "
            + $"{server.ResidentMegabytes,12:F0} "
            + $"{allocated,15:F0} {sent.Average(),22:F1} {sent.Max(),6:F1} {placedRate,9:F0} {brokenRate,9:F0} "
            + $"{journalledRate,13:F0} {(sentAfter - sentBefore) / seconds,17:F0} {(readAfter - readBefore) / seconds,5:F0}");
        // The slower of the two rates counts: 50 builders must both place and break at least 15
        // blocks a second. The row is printed before this test, so the figures can be read even
        // when the case fails.
        return Math.Min(placedRate, brokenRate) >= MinBlocksPerBuilderSecond * swarm.Builders.Count()
            ? (tick, sent.Max())
            : throw new BenchmarkException("The clients placed and broke too few blocks for the figures to count.");
    }

    /// <summary>What the server sent to its clients and read from them, as their links counted it.</summary>
    private static (long Sent, long Read) Datagrams(Swarm swarm) =>
        (swarm.Players.Sum(player => player.DatagramsFromServer), swarm.Players.Sum(player => player.DatagramsToServer));

    private static (int Placed, int Broken) CountBlocks(Swarm swarm) =>
        (swarm.Builders.Sum(builder => builder.Placed), swarm.Builders.Sum(builder => builder.Broken));
}
