/*
 * Checks how long a block keeps its damage: after one hit the clock moves on and stale damage
 * decays, and the count returned by a second hit shows whether the first still stood.
 */
using Morvek.Core.Runtime;
using Morvek.Core.World;

namespace Morvek.Core.Tests.World;

public sealed class BlockDamageTests
{
    private static readonly Cell Block = new(3, -2);

    /// <summary>
    /// The pauses bracket a limit near 1 without a hold and near 5 with one; a release brings back
    /// the short limit.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.9, 2)]
    [InlineData(false, false, 1.1, 1)]
    [InlineData(true, false, 4.9, 2)]
    [InlineData(true, false, 5.1, 1)]
    [InlineData(true, true, 1.1, 1)]
    public void A_block_heals_after_a_pause_that_is_longer_while_its_punch_is_held(
        bool held, bool released, double pause, int nextCount)
    {
        var clock = new FrameClock();
        var damage = new BlockDamage(clock);
        var holder = new object();
        int healed = 0;
        damage.Healed += _ => healed++;
        damage.RegisterHit(Block, BlockLayer.Foreground, hitsRequired: 3, out _);
        if (held)
            damage.Hold(holder, Block, BlockLayer.Foreground);
        if (released)
            damage.Release(holder);

        clock.Advance(pause);
        damage.DecayStaleBlockDamage();
        damage.RegisterHit(Block, BlockLayer.Foreground, hitsRequired: 3, out int count);

        // A count of 1 means the damage started afresh, and then Healed must have fired exactly
        // once.
        Assert.Equal((nextCount, nextCount == 1 ? 1 : 0), (count, healed));
    }
}
