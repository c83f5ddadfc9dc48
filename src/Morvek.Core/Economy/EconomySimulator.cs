/*
 * Rolls whole harvests through DropRoller, sums them in integer totals and divides only at the
 * end. The averages therefore come from sampled drops, unlike EconomyItemFigures, which computes
 * them from the tables.
 */
namespace Morvek.Core.Economy;

/// <summary>For whoever tunes the economy: harvests many trees of one block and reports the averages.</summary>
public static class EconomySimulator
{
    public static SimulationReport Simulate(EconomyItem item, ulong seed, long treeCount)
    {
        // One generator serves the whole run, so each tree continues the sequence that the last
        // one left.
        var rng = new DeterministicRng(seed);
        long blocks = 0, directSeeds = 0, blockSeeds = 0, gems = 0, losses = 0, profits = 0;
        for (long i = 0; i < treeCount; i++)
        {
            var tree = DropRoller.RollHarvestedTree(item, rng);
            blocks += tree.Blocks;
            directSeeds += tree.DirectSeeds;
            blockSeeds += tree.BlockSeeds;
            gems += tree.Gems;
            // A tree that gives exactly one seed breaks even and counts as neither loss nor
            // profit, so the two chances need not add up to 1.
            losses += tree.TotalSeeds <= 0 ? 1 : 0;
            profits += tree.TotalSeeds > 1 ? 1 : 0;
        }

        // At least 1, so a run of no trees reports averages of 0 instead of dividing by zero.
        // Being a double, it also keeps the fractions in the divisions below.
        double trees = Math.Max(1, treeCount);
        double seedsPerTree = directSeeds / trees + blockSeeds / trees;
        return new SimulationReport(
            item.ItemId,
            treeCount,
            AverageBlocksPerTree: blocks / trees,
            AverageDirectSeedsPerTree: directSeeds / trees,
            AverageBlockSeedsPerTree: blockSeeds / trees,
            TotalAverageSeedsPerTree: seedsPerTree,
            NetSeedProfit: seedsPerTree - 1,
            AverageGemsPerBlock: blocks == 0 ? 0 : (double)gems / blocks,
            AverageGemsPerTree: gems / trees,
            EstimatedGemsPerHour: Economy.GemsPerHour(gems / trees, item.GrowTimeSeconds + Economy.DefaultHandlingSeconds),
            AverageXpPerTree: blocks / trees * item.XpPerBlock,
            AverageBreakHitsPerTree: blocks / trees * item.BreakHitsBareHand,
            ChanceOfSeedLoss: losses / trees,
            ChanceOfSeedProfit: profits / trees);
    }
}
