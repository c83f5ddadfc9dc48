/*
 * Builds a small C library that is preloaded into a server to delay its fsync calls, and runs the
 * same load twice, on a plain server and on a delayed one. Each pass has its own server and swarm,
 * wrapped in a Bench of their own so that Measure works on them and not on the shared ones. The
 * plain pass is printed for comparison only; the limits apply to the delayed pass. Where the
 * library cannot be built for want of Linux or a compiler, the case ends before it touches the
 * shared swarm.
 */
using System.Diagnostics;
using Morvek.Benchmark.Clients;

namespace Morvek.Benchmark.Cases;

/// <summary>
/// The ten worlds on a server of their own, first on the plain disk and then with every fsync under the data folder 200 ms late:
/// the frames must not wait for the disk, and a slow answer must not make an honest player look like a cheat.
/// </summary>
internal static class SlowDiskCase
{
    public const string Name = "slowdisk";

    private const int LateMilliseconds = 200;
    private const int MeasuredWindows = 4;
    private const double SettleSeconds = 2;
    private const double TargetP99Ms = 4;
    private const string Source = "late_fsync.c";

    private static readonly string[] Compilers = ["cc", "gcc"];

    public static void Run(Bench bench)
    {
        var (site, _, swarm, report) = bench;
        report.Heading($"Slow disk: 10 worlds of 20, every fsync under the data folder {LateMilliseconds} ms late");
        if (Compile(site.Scratch) is not { } library)
            return;

        // The shared server's players would only stand idle meanwhile.
        swarm.Occupy([]);
        report.Line("disk                tick ms: avg    p99  worst  pulled back  disconnected  placement answered s: median    p99");
        // Null stands for the plain disk and comes first, so its row is there to compare with when
        // the delayed one is judged.
        foreach (int? late in new int?[] { null, LateMilliseconds })
        {
            // The environment is made by a callback because the data folder is known only once the
            // server is being set up. LD_PRELOAD has the dynamic loader take the library's symbols
            // ahead of the C library's.
            using var server = site.StartServer(environment: data => late is null ? new Dictionary<string, string>() : new()
            {
                ["LD_PRELOAD"] = library,
                ["LATE_FSYNC_FOLDER"] = data,
                ["LATE_FSYNC_MS"] = $"{late}",
            });
            using var players = new Swarm(site, server, bench.Interrupted, swarm.AccountsMade);
            var measured = Measure(new Bench(site, server, players, report));
            // The new swarm was handed the shared count at its construction, so only the
            // difference is added; adding its whole count would count the earlier accounts twice.
            swarm.CountAccountMadeElsewhere(players.AccountsMade - swarm.AccountsMade);

            report.Line(
                $"{(late is null ? "plain" : $"fsync {late} ms late"),-19} {measured.Tick.Average,13:F2} {measured.Tick.P99,6:F2} "
                + $"{measured.Tick.Worst,6:F1} {measured.PullBacks.Length,12} {measured.Disconnected,13} "
                + $"{measured.MedianReply,29:F3} {measured.P99Reply,6:F3}");
            foreach (string line in measured.PullBacks.Take(3))
                report.Line(line);
            if (late is null)
                continue;

            report.AtMost("tick p99 on the slow disk", measured.Tick.P99, TargetP99Ms, "ms");
            report.AtMost("players pulled back on the slow disk", measured.PullBacks.Length, 0);
            report.AtMost("players disconnected on the slow disk", measured.Disconnected, 0);
        }
    }

    private static Figures Measure(Bench bench)
    {
        var (_, server, players, _) = bench;
        players.Occupy(LoadCase.Worlds.Seats());
        players.Play(SettleSeconds);
        bench.PlayWindows(1);
        // One count for each builder, so that Skip leaves out the replies from the settling and
        // from the first window.
        int[] repliesBefore = [.. players.Builders.Select(builder => builder.PlaceReplies.Count)];
        var tick = TickFigures.Over(bench.PlayWindows(MeasuredWindows));
        // The replies of all the builders are merged and sorted, as the median and p99 below are
        // picked by index.
        double[] replies =
        [
            .. players.Builders.Zip(repliesBefore, (builder, before) => builder.PlaceReplies.Skip(before)).SelectMany(r => r).Order(),
        ];
        // Of 1,000 replies the median is at index 500 and the p99 at 990; with no replies both are
        // NaN, which avoids indexing an empty array. The pull-backs need no earlier count, since
        // the server is new, and so include those from the settling.
        return new Figures(
            tick,
            [.. server.PullBacks],
            players.Players.Count(player => !player.IsConnected),
            replies.Length > 0 ? replies[replies.Length / 2] : double.NaN,
            replies.Length > 0 ? replies[replies.Length * 99 / 100] : double.NaN);
    }

    /// <summary>The preloaded library, or null when this machine cannot build one; the case then says why.</summary>
    private static string? Compile(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return Skipped("the late fsync is preloaded, which only Linux offers");
        // The order of Compilers decides, so cc is taken wherever it is found and gcc only when it
        // is not.
        string? compiler = Compilers.Select(Find).FirstOrDefault(path => path is not null);
        if (compiler is null)
            return Skipped("no C compiler (cc or gcc) to build the library that delays fsync");

        string library = Path.Combine(folder, "late_fsync.so");
        using var build = Process.Start(new ProcessStartInfo(
            compiler, ["-shared", "-fPIC", "-O2", "-o", library, Path.Combine(AppContext.BaseDirectory, "Native", Source), "-ldl"])
        {
            RedirectStandardError = true,
        })!;
        // Read to the end before the wait: a compiler with much to say would fill the pipe and
        // block, and the wait would then never end.
        string said = build.StandardError.ReadToEnd();
        build.WaitForExit();
        // A compiler that fails ends the case with an exception, whereas a machine without one
        // merely skips it.
        return build.ExitCode == 0 ? library : throw new BenchmarkException($"{Source} did not compile: {said.Trim()}");

        // Returns null in every case, so that a caller can give the reason and leave in one
        // statement.
        static string? Skipped(string why)
        {
            Console.WriteLine($"  skipped: {why}");
            return null;
        }
    }

    private static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);

    private sealed record Figures(TickFigures Tick, string[] PullBacks, int Disconnected, double MedianReply, double P99Reply);
}
