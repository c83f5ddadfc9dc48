namespace Morvek.Benchmark.Cases;

/// <summary>Fills the item journal through play, and plays on through the server's own autosave.</summary>
internal static class FlushCase
{
    private const int Records = 100_000;
    private const double AutoSaveLimitSeconds = 330;

    public static void Run(Bench bench)
    {
        var (_, server, swarm, report) = bench;
        report.Heading("Flush of 200 players, 10 worlds and 100,000 journal records (five minutes after the server's start)");
        swarm.Occupy(LoadCase.Worlds.Seats());

        var (flushesBefore, pullBacksBefore) = (server.Flushes.Count, server.PullBacks.Count);
        swarm.PlayUntil(
            () =>
            {
                bool tooFew = server.Windows[^1]["journal_records"] < Records;
                foreach (var builder in swarm.Builders)
                    builder.Litters = tooFew;
                return server.Flushes.Count > flushesBefore;
            },
            AutoSaveLimitSeconds, "the autosave");
        foreach (var builder in swarm.Builders)
            builder.Litters = false;
        bench.PlayWindows(2);

        var flush = server.Flushes[^1];
        report.Line($"{flush["players"]} players, {flush["worlds"]} worlds, {flush["records"]} records, {flush["records_left"]} left");
        report.AtMost("records short of 100,000", Math.Max(0, Records - flush["records"]), 0);
        report.AtMost("flush", flush["ms"], 500, "ms");
        report.AtMost("its compaction", flush["compaction_ms"], 500, "ms");
        bench.ReportHarm(pullBacksBefore);
    }
}
