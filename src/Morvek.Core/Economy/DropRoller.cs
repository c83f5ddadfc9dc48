/*
 * Turns an item's weighted tables into yields, drawing only from the caller's generator; a tree's
 * blocks each go through the single-block roll.
 */
namespace Morvek.Core.Economy;

/// <summary>Rolls an item's drop tables. The order of the draws is fixed, so a seed replays.</summary>
public static class DropRoller
{
    public static int SampleOrZero(WeightedTable table, DeterministicRng rng)
    {
        // A total of 0 or 1 uses up no step of the generator.
        int total = table.TotalWeight;
        return total <= 0 ? 0 : table.Sample(rng.NextInt(total));
    }

    /// <summary>
    /// Seeds are drawn before gems; swapping the arguments would change what a seed replays.
    /// </summary>
    public static BlockBreakDrop RollBrokenBlock(EconomyItem item, DeterministicRng rng) =>
        new(Seeds: SampleOrZero(item.BlockSeedTable, rng), Gems: SampleOrZero(item.GemTable, rng), item.XpPerBlock);

    public static TreeHarvestDrop RollHarvestedTree(EconomyItem item, DeterministicRng rng)
    {
        int blocks = SampleOrZero(item.TreeItemDropTable, rng);
        int directSeeds = SampleOrZero(item.TreeDirectSeedTable, rng);
        int blockSeeds = 0;
        int gems = 0;
        for (int i = 0; i < blocks; i++)
        {
            var drop = RollBrokenBlock(item, rng);
            blockSeeds += drop.Seeds;
            gems += drop.Gems;
        }

        // Direct seeds earn no Xp: 3 blocks at 2 Xp give 6.
        return new TreeHarvestDrop(blocks, directSeeds, blockSeeds, gems, blocks * item.XpPerBlock);
    }
}
