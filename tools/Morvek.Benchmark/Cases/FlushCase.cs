/*
 * Seats 200 clients and has the builders litter until the server's newest window shows 100,000
 * journal records, while everyone plays on until the server logs a flush. Two more windows are
 * then played, so that the frames about the flush are in the log before the worst of them is
 * sought.
 */
using Morvek.Benchmark.Processes;

namespace Morvek.Benchmark.Cases;

/// <summary>Fills the item journal through play, and plays on through the server's own autosave.</summary>
internal static class FlushCase
{
    private const int Records = 100_000;
    private const double AutoSaveLimitSeconds = Site.AutoSaveSeconds + 30;
    private const double FrameBudgetMs = 1000.0 / 60;

    public static void Run(Bench bench)
    {
        var (_, server, swarm, report) = bench;
        report.Heading("Flush of 200 players, 10 worlds and 100,000 journal records (the server's own autosave)");
        swarm.Occupy(LoadCase.Worlds.Seats());

        var (flushesBefore, pullBacksBefore) = (server.Flushes.Count, server.PullBacks.Count);
        int flushedAtWindow = 0;
        swarm.PlayUntil(
            () =>
            {
                // Judged anew at each check, so littering stops once the journal is full and
                // resumes should the count fall below the mark before the flush.
                bool tooFew = server.Windows[^1]["journal_records"] < Records;
                foreach (var builder in swarm.Builders)
                    builder.Litters = tooFew;
                // Overwritten at each check, so it ends as the window count when the flush was
                // seen; with 7 windows, the search for the worst frame starts at index 5.
                flushedAtWindow = server.Windows.Count;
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

        // The windows of 300 frames around the flush: the one it ended in, and the two that came after it.
        double worst = server.Windows.Skip(Math.Max(0, flushedAtWindow - 2)).Max(window => window.List("slowest_ms").Max());
        report.AtMost("worst frame during the flush", worst, FrameBudgetMs, "ms");
        bench.ReportHarm(pullBacksBefore);
    }
}
