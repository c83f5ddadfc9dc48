/*
 * Measures an idle server's processor time over one window, then the start times of five further
 * servers launched and disposed one by one beside it.
 */
namespace Morvek.Benchmark.Cases;

/// <summary>How soon an empty server listens, and what it costs to leave one running.</summary>
internal static class IdleCase
{
    private const int Launches = 5;

    public static void Run(Bench bench)
    {
        var (site, server, swarm, report) = bench;
        report.Heading("Empty server");

        // Played ahead of the readings, so that work left from before stays out of the share.
        bench.PlayWindows(1);
        var (began, usedBefore) = (swarm.Now, server.ProcessorTime);
        bench.PlayWindows(1);
        double share = (server.ProcessorTime - usedBefore).TotalSeconds / (swarm.Now - began);

        var startMs = Bench.StartMilliseconds(Launches, () =>
        {
            using var another = site.StartServer();
            return another.StartTime;
        });
        report.Line($"{server.ResidentMegabytes:F0} MB resident; listening after {string.Join(", ", startMs)} ms");
        // Index 5 / 2 = 2 is the median only while the times are in ascending order.
        report.AtMost("median time to listen", startMs[Launches / 2], 300, "ms");
        report.AtMost("processor time", 100 * share, 2, "% of a core");
    }
}
