using Morvek.Benchmark.Processes;

namespace Morvek.Benchmark.Cases;

/// <summary>The working time of the server's ticks over several windows, in milliseconds.</summary>
internal sealed record TickFigures(double Average, double P99, double Worst)
{
    /// <summary>The percentile is exact for as long as a window lists more ticks than a hundredth of them all.</summary>
    public static TickFigures Over(IReadOnlyList<LogLine> windows)
    {
        double[] slowest = [.. windows.SelectMany(window => window.List("slowest_ms")).OrderDescending()];
        int frames = (int)windows.Sum(window => window["frames"]);
        return new TickFigures(windows.Average(window => window["avg_ms"]), slowest[frames / 100], slowest[0]);
    }
}
