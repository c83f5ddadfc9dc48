/*
 * Pins the drop arithmetic to exact numbers: the seeded generator, weighted tables, one tree's
 * harvest, the simulator and the punch count. The generator is deterministic, so the order in
 * which DropRoller takes its draws is part of the contract. A reordered or extra draw changes the
 * results for the same seed.
 */
using Morvek.Core.Economy;

namespace Morvek.Core.Tests.Economy;

public sealed class DropRollerTests
{
    [Fact]
    public void The_generator_gives_its_reference_sequence()
    {
        var rng = new DeterministicRng(1);
        Assert.Equal([165, 517, 103, 413, 928], Enumerable.Range(0, 5).Select(_ => rng.NextInt(1000)));
        Assert.Equal(0x0D83B3E29A21487AUL, new DeterministicRng(0).NextULong());
    }

    /// <summary>
    /// The last value leaves 165 when divided by 1000, the first draw of the reference sequence for
    /// seed 1. The four calls before it therefore took nothing from the generator.
    /// </summary>
    [Fact]
    public void A_roll_that_leaves_no_choice_uses_up_no_step()
    {
        var rng = new DeterministicRng(1);

        Assert.Equal(0, rng.NextInt(-5));
        Assert.Equal(3, DropRoller.SampleOrZero(new WeightedTable((3, 1)), rng));
        Assert.Equal(0, DropRoller.SampleOrZero(new WeightedTable((5, 0)), rng));
        Assert.Equal(0, DropRoller.SampleOrZero(new WeightedTable(), rng));
        Assert.Equal(0x47E4CE4B896CDD1DUL, rng.NextULong());
    }

    [Fact]
    public void A_table_is_sampled_and_measured_by_its_weighted_entries_only()
    {
        // Rolls 0 to 699 give 1 and rolls from 700 give 2; a roll of 1000, past the total, still
        // gives the last entry. The mean is 0.7 * 1 + 0.3 * 2 = 1.3, and the 9 has no weight, so
        // it doesn't raise Max.
        var table = new WeightedTable((9, 0), (1, 700), (2, 300));
        // Max doesn't fall below 0 even when the only entry is negative.
        var negative = new WeightedTable((-2, 1000));

        Assert.Equal([1, 1, 2, 2], new[] { 0, 699, 700, 1000 }.Select(table.Sample));
        Assert.Equal((1, 2, 1.3), (table.Min, table.Max, table.ExpectedValue));
        Assert.Equal((-2, 0), (negative.Min, negative.Max));
    }

    [Fact]
    public void A_tree_draws_blocks_then_seeds_then_a_seed_and_gems_for_each_block()
    {
        // These tables give back the roll itself, which shows which of seed 1's draws went where.
        WeightedEntry[] echo = [.. Enumerable.Range(0, 1000).Select(roll => new WeightedEntry(roll, 1))];
        var item = new EconomyItem(TreeItemDrop: [new(1, 1000)], TreeDirectSeedDrop: echo, BlockSeedDrop: echo, GemDrop: echo)
        {
            XpPerBlock = 2,
        };

        // The block table holds one entry but has a total weight of 1000, so it still uses up the
        // first draw, 165. Then 517 goes to direct seeds, 103 to the block's seed and 413 to its
        // gems; XP is 1 block * 2.
        Assert.Equal(new TreeHarvestDrop(1, 517, 103, 413, 2), DropRoller.RollHarvestedTree(item, new DeterministicRng(1)));
    }

    [Fact]
    public void A_simulation_converges_on_what_the_tables_promise()
    {
        var item = new EconomyItem
        {
            TreeItemDrop = [new(1, 500), new(2, 500)],
            TreeDirectSeedDrop = [new(0, 500), new(1, 500)],
            BlockSeedDrop = [new(0, 500), new(1, 500)],
            GemDrop = [new(2, 1000)],
            GrowTimeSeconds = 3540,
        };

        var report = EconomySimulator.Simulate(item, seed: 7, treeCount: 100_000);

        // Seeds: 1.5 blocks * 0.5 + 0.5 direct - 1 planted = 0.25. Gems: 1.5 * 2 = 3 a tree, and
        // exactly 3.0 an hour means that a cycle counts 60 seconds on top of the 3540 of growth.
        Assert.Equal((0.25, 3.0), (item.NetSeedProfit, item.EstimatedGemsPerHour));
        Assert.Equal(0.25, report.NetSeedProfit, 0.01);
        Assert.Equal(3.0, report.EstimatedGemsPerHour, 0.02);
        // No seed comes back in 1/2 * (1/2 * 1/2 + 1/2 * 1/4) = 3/16 of trees. Exactly one comes
        // back in 7/16, which is neither loss nor profit, so 6/16 remain.
        Assert.Equal(3 / 16.0, report.ChanceOfSeedLoss, 0.01);
        Assert.Equal(6 / 16.0, report.ChanceOfSeedProfit, 0.01);
        // With no trees the averages stay finite: nothing gained, less the one seed planted, is
        // -1.
        Assert.Equal(new SimulationReport { NetSeedProfit = -1 }, EconomySimulator.Simulate(item, seed: 7, treeCount: 0));
    }

    /// <summary>
    /// The tool name is matched without regard to case or spaces. A wrong tool may save hits (10
    /// becomes 8) but stays above the right tool's count: 5 stays 5 where the right tool needs 4.
    /// The result is at least 1.
    /// </summary>
    [Theory]
    [InlineData(10, 4, " PickAxe ", ToolType.Pickaxe, 4)]
    [InlineData(10, 4, "pick", ToolType.None, 10)]
    [InlineData(10, 4, "pick", ToolType.Axe, 8)]
    [InlineData(5, 4, "pick", ToolType.Axe, 5)]
    [InlineData(3, 1, "pick", ToolType.Axe, 2)]
    [InlineData(5, 4, "pick axe", ToolType.Pickaxe, 4)]
    [InlineData(0, 0, "spade", ToolType.Axe, 1)]
    public void The_tool_in_hand_sets_the_punch_count(int bare, int withTool, string recommended, ToolType held, int expected)
    {
        var block = new EconomyItem(BreakHitsBareHand: bare, BreakHitsCorrectTool: withTool, RecommendedTool: recommended);

        Assert.Equal(expected, BreakHitsCalculator.Hits(block, held));
    }
}
