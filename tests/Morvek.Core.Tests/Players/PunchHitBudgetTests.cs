/*
 * Checks the server-side pace of punches: TryConsume starts a punch, TryConsumeContinued asks for
 * the next hit of a held one, and both answer from the times given.
 */
using Morvek.Core.Players;

namespace Morvek.Core.Tests.Players;

public sealed class PunchHitBudgetTests
{
    private const double HitInterval = 0.3;

    [Theory]
    [InlineData(new[] { 0, 0.1, 0.3, 0.5, 0.6 }, new[] { true, false, true, false, true })]
    [InlineData(new[] { 0, 0.28, 0.57, 0.84, 0.9 }, new[] { true, true, true, false, true })]
    [InlineData(new[] { 0, 0.45, 0.6, 0.75, 0.9 }, new[] { true, true, true, false, true })]
    [InlineData(new[] { 0, 0.7, 0.75, 0.94, 1 }, new[] { true, true, false, false, true })]
    public void A_held_punch_keeps_its_pace_through_early_and_late_requests(double[] times, bool[] granted)
    {
        var budget = new PunchHitBudget(HitInterval);

        // Hits stay on the 0.3 grid: 0.28 passes as slightly early, yet the next is due at 0.6,
        // and 0.84 is too early for 0.9. A hit at 0.7, more than a whole interval late, restarts
        // the grid, so the next is due at 1.
        var answers = times.Select((now, i) => i == 0 ? budget.TryConsume(now) : budget.TryConsumeContinued(now));

        Assert.Equal(granted, answers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void However_often_it_is_asked_it_grants_no_more_than_a_held_button(bool continued)
    {
        var budget = new PunchHitBudget(HitInterval);
        int hits = budget.TryConsume(0) ? 1 : 0;

        // Stops at 2.9, clear of the hit due at 3.0, which might otherwise be granted early.
        for (int i = 1; i < 59; i++)
            hits += (continued ? budget.TryConsumeContinued(i * 0.05) : budget.TryConsume(i * 0.05)) ? 1 : 0;

        // A held button hits at 0, 0.3, ... 2.7.
        Assert.Equal(10, hits);
    }
}
