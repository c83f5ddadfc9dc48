/*
 * Checks two things a server depends on from its start: how the port is read from the command
 * line, and how the load gauge sums up frame times in its log line.
 */
using Morvek.Modes;
using Morvek.Testing;

namespace Morvek.Tests;

public sealed class StartUpTests
{
    [Theory]
    [InlineData("-autoserver -PORT 8000", 8000)]
    [InlineData("-port 0", 0)]
    [InlineData("-port=8000", 7777)]
    [InlineData("-port", 7777)]
    [InlineData("-port -world 8000", 7777)]
    [InlineData("-port 65536", 7777)]
    public void The_port_is_the_argument_after_its_switch_or_the_default(string line, int port) =>
        Assert.Equal(port, new CommandLine(line.Split(' ')).Port);

    [Theory]
    [InlineData(0.010, "min_ms=10.0 avg_ms=39.8 max_ms=40.0 budget_ms=16.67 saturated=False")]
    [InlineData(0.019, "min_ms=19.0 avg_ms=39.8 max_ms=40.0 budget_ms=16.67 saturated=True")]
    public void A_server_is_saturated_only_when_even_its_fastest_frame_was_slow(double fastest, string figures)
    {
        var log = new TestLog();
        var gauge = new ServerLoadGauge(() => 3, log);

        // With 10 ms first, 125 frames of 40 ms bring the total to 5.01 s, where the report comes:
        // 126 frames, 5010 / 126 = 39.8 on average. The remaining 75 frames last 3 s and must not
        // cause a second report.
        gauge.BeginFrame(fastest);
        for (int frame = 0; frame < 200; frame++)
            gauge.BeginFrame(0.040);

        Assert.Equal($"MORVEK_SERVER_TICKHEALTH clients=3 frames=126 {figures}", Assert.Single(log.Messages));
    }
}
