using Morvek.Benchmark.Clients;
using Morvek.Benchmark.Processes;

namespace Morvek.Benchmark.Cases;

/// <summary>What every case works with.</summary>
internal sealed record Bench(Site Site, ServerProcess Server, Swarm Swarm, Report Report)
{
    private const double WindowLimitSeconds = 60;

    /// <summary>Cancelled when the benchmark is asked to stop.</summary>
    public CancellationToken Interrupted { get; init; }

    /// <summary>Plays until the server has closed this many more of its five-second windows, and returns those.</summary>
    public IReadOnlyList<LogLine> PlayWindows(int count)
    {
        int first = Server.Windows.Count;
        Swarm.PlayUntil(() => Server.Windows.Count >= first + count, count * WindowLimitSeconds, "the server's tick figures");
        return Server.Windows.GetRange(first, count);
    }

    /// <summary>Launches a program over and over, and returns how soon it reported ready each time, fastest first.</summary>
    /// <param name="launch">Starts the program, stops it once it is ready, and returns how long it took.</param>
    public static IReadOnlyList<double> StartMilliseconds(int launches, Func<TimeSpan> launch) =>
        [.. Enumerable.Range(0, launches).Select(_ => Math.Round(launch().TotalMilliseconds)).Order()];

    /// <param name="pullBacksBefore">The server's count when the case began.</param>
    public void ReportHarm(int pullBacksBefore)
    {
        string[] pullBacks = [.. Server.PullBacks.Skip(pullBacksBefore)];
        Report.AtMost("players disconnected", Swarm.Players.Count(player => !player.IsConnected), 0);
        Report.AtMost("players pulled back", pullBacks.Length, 0);
        foreach (string line in pullBacks.Take(3))
            Report.Line(line);
    }
}
