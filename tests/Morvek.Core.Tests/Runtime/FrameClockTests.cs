/*
 * Drives a FrameClock by hand, advancing it and resuming due work, to check rate limits and waits
 * without real time.
 */
using Morvek.Core.Runtime;

namespace Morvek.Core.Tests.Runtime;

public sealed class FrameClockTests
{
    private readonly FrameClock clock = new();

    [Theory]
    [InlineData(10)]
    [InlineData(365 * 24 * 3600)]
    public void A_rate_limit_is_as_exact_after_a_year_as_at_the_start(double uptime)
    {
        var limiter = new RpcRateLimiter(0.05, clock);

        // Calls fall 0, 0.03, 0.06, 0.08, 0.12 and 0.12 seconds after the first. Each is measured
        // against the last accepted one, so 0.08 fails, being only 0.02 after 0.06.
        bool[] accepted = [.. new[] { uptime, 0.03, 0.03, 0.02, 0.04, 0 }.Select(wait =>
        {
            clock.Advance(wait);
            return limiter.TryConsume();
        })];

        Assert.Equal([true, false, true, false, true, false], accepted);
    }

    [Fact]
    public void A_wait_never_ends_in_the_frame_that_began_it()
    {
        var (next, later) = (clock.NextFrame(), clock.Delay(1));
        clock.ResumeDueWork();
        Assert.False(next.IsCompleted);

        clock.Advance(0.5);
        clock.ResumeDueWork();
        Assert.Equal((true, false), (next.IsCompleted, later.IsCompleted));

        clock.Advance(0.5);
        clock.ResumeDueWork();
        Assert.True(later.IsCompleted);
    }
}
