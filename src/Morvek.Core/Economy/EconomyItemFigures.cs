/*
 * Derives read-only figures from a stored EconomyItem through an extension block, so callers read
 * them like properties of the record itself. Nothing is cached: each read of a drop figure builds
 * a new WeightedTable from the stored entries. The seed figures chain from blocks per tree and
 * seeds per block, through direct tree seeds, to net profit and farmability, while the gem figures
 * chain the same way to gems per hour.
 */
namespace Morvek.Core.Economy;

/// <summary>What follows from an item's stored numbers: its tier, its punch counts and the statistics of its tables.</summary>
public static class EconomyItemFigures
{
    private const double WrongToolShare = 0.8;

    extension(EconomyItem item)
    {
        public RarityTier Tier => Rarity.TierOf(item.NumericRarity);

        public bool IsPrimitive => item.GenerationDepth == 0;

        public bool SpliceConsumesBlock => item.SpliceIngredient == "block";

        // Trimmed and lower-cased, so a stored " Block " matches "block" here and in the
        // validator.
        internal string SpliceIngredient => item.SpliceIngredientType.Trim().ToLowerInvariant();

        public ToolType EquippableTool => Tools.Parse(item.ToolTypeName);

        public ToolType CorrectTool => Tools.Parse(item.RecommendedTool);

        // A stored 0 counts as one hit, which keeps the wrong-tool result at 1 or more.
        public int BareHandHits => Math.Max(1, item.BreakHitsBareHand);

        public int CorrectToolHits => Math.Max(1, item.BreakHitsCorrectTool);

        /// <summary>At least one punch slower than the right tool, and never slower than the bare hand.</summary>
        public int WrongToolBreakHits
        {
            get
            {
                // With bare hand 10 and right tool 6, the floor is 7 and the share 8, giving 8;
                // with right tool 9 the floor of 10 wins. The last step caps the result, so bare
                // hand 1 gives 1 although the floor is at least 2.
                int floor = item.CorrectTool == ToolType.None ? 1 : item.CorrectToolHits + 1;
                int share = (int)Math.Round(WrongToolShare * item.BareHandHits, MidpointRounding.AwayFromZero);
                return Math.Min(Math.Max(floor, share), item.BareHandHits);
            }
        }

        public WeightedTable TreeItemDropTable => new(item.TreeItemDrop);

        public WeightedTable TreeDirectSeedTable => new(item.TreeDirectSeedDrop);

        public WeightedTable BlockSeedTable => new(item.BlockSeedDrop);

        public WeightedTable GemTable => new(item.GemDrop);

        public int TreeItemDropMinimum => item.TreeItemDropTable.Min;

        public int TreeItemDropMaximum => item.TreeItemDropTable.Max;

        public double AverageBlocksPerTree => item.TreeItemDropTable.ExpectedValue;

        public double AverageDirectTreeSeeds => item.TreeDirectSeedTable.ExpectedValue;

        public double AverageSeedPerBlock => item.BlockSeedTable.ExpectedValue;

        // A product of two averages: 4 blocks at 0.25 seeds each give 1 seed.
        public double AverageBlockSeedsPerTree => item.AverageBlocksPerTree * item.AverageSeedPerBlock;

        public double TotalExpectedSeedsPerTree => item.AverageBlockSeedsPerTree + item.AverageDirectTreeSeeds;

        /// <summary>The seeds that a tree gives beyond the one planted.</summary>
        public double NetSeedProfit => item.TotalExpectedSeedsPerTree - 1;

        public Farmability FarmabilityStatus => FarmabilityRule.Classify(item.TotalExpectedSeedsPerTree, item.TreeItemDropMaximum);

        public int GemDropMinimum => item.GemTable.Min;

        public int GemDropMaximum => item.GemTable.Max;

        public double AverageGemsPerBlock => item.GemTable.ExpectedValue;

        public double AverageGemsPerTree => item.AverageBlocksPerTree * item.AverageGemsPerBlock;

        public double EstimatedGemsPerHour => item.EstimatedGemsPerHourWith(Economy.DefaultHandlingSeconds);

        // Uses the stored grow time as it is, so an item that stores 0 is rated on handling time
        // alone.
        public double EstimatedGemsPerHourWith(int handlingSeconds) =>
            Economy.GemsPerHour(item.AverageGemsPerTree, handlingSeconds + item.GrowTimeSeconds);
    }
}
