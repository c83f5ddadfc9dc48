/*
 * Checks that the third violation triggers only while the first is at most five seconds old: at 5
 * it still counts, at 5.01 it does not.
 */
using Morvek.Server.Players.Movement;

namespace Morvek.Server.Tests.Players;

public sealed class MovementViolationTrackerTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(5.01, false)]
    public void Only_violations_within_the_window_add_up(double lastTime, bool triggers)
    {
        var tracker = new MovementViolationTracker(windowSeconds: 5, threshold: 3);

        Assert.False(tracker.Record(0));
        Assert.False(tracker.Record(1));
        Assert.Equal(triggers, tracker.Record(lastTime));
    }
}
