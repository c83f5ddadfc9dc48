/*
 * Launches the player's client five times, disposing each before the next, and holds the median
 * start time to a limit; without a display it reports that and launches nothing.
 */
namespace Morvek.Benchmark.Cases;

/// <summary>How soon a player who opens the game sees its main menu. It needs a display.</summary>
internal static class MenuCase
{
    private const int Launches = 5;
    private const string DisplayVariable = "DISPLAY";

    public static void Run(Bench bench)
    {
        var (site, _, _, report) = bench;
        report.Heading("Opening the game");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DisplayVariable)))
        {
            report.Line($"not measured: {DisplayVariable} names no display");
            return;
        }

        var startMs = Bench.StartMilliseconds(Launches, () =>
        {
            using var client = site.StartPlayerClient();
            return client.StartTime;
        });
        report.Line($"main menu after {string.Join(", ", startMs)} ms");
        // Index 5 / 2 = 2 is the middle of the five, and the median as long as they are sorted.
        report.AtMost("median time to the main menu", startMs[Launches / 2], 1500, "ms");
    }
}
