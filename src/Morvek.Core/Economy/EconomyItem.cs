namespace Morvek.Core.Economy;

/// <summary>One item's economic rules as stored. <see cref="EconomyItemFigures"/> adds what follows from them.</summary>
/// <param name="ItemId">The same id as in the item catalogue.</param>
/// <param name="GenerationDepth">0 for a primitive item; a spliced one is one deeper than its deeper parent.</param>
/// <param name="ParentSeedA">The id of a spliced item's parent block, not of that block's seed.</param>
/// <param name="PrimitiveSeedCost">The store price of this item's seed.</param>
/// <param name="SeedItemId">The seed that grows into this block; 0 for none.</param>
/// <param name="GrowTimeSeconds">0 leaves it to the catalogue.</param>
/// <param name="BreakHitsBareHand">0 leaves it to the catalogue.</param>
/// <param name="StoreGemCost">0 when the store does not sell it.</param>
/// <param name="Soulbound">Never dropped, discarded or traded.</param>
/// <param name="BlockReturnChance">Per mille, to get the block back in place of its drops; 0 takes the configured one.</param>
/// <param name="GemOverrideEnabled">Exempts the gem table from the validator's bands.</param>
public sealed record EconomyItem(
    int ItemId = 0,
    string? InternalName = null,
    string? DisplayName = null,
    string? Description = null,
    int NumericRarity = 0,
    int GenerationDepth = 0,
    int ParentSeedA = 0,
    int ParentSeedB = 0,
    int PrimitiveSeedCost = 0,
    int SeedItemId = 0,
    IReadOnlyList<WeightedEntry>? TreeItemDrop = null,
    IReadOnlyList<WeightedEntry>? TreeDirectSeedDrop = null,
    IReadOnlyList<WeightedEntry>? BlockSeedDrop = null,
    IReadOnlyList<WeightedEntry>? GemDrop = null,
    int GrowTimeSeconds = 0,
    int BreakHitsBareHand = 0,
    int BreakHitsCorrectTool = 0,
    string? RecommendedTool = null,
    bool IsTool = false,
    string? ToolTypeName = null,
    int StoreGemCost = 0,
    int XpPerBlock = 0,
    bool Tradeable = true,
    bool Placeable = true,
    bool Recyclable = true,
    int StackLimit = 999,
    bool IsSeed = false,
    bool Soulbound = false,
    bool Droppable = true,
    int BlockReturnChance = 0,
    string SpliceIngredientType = "seed",
    bool UseStandardGemFormula = true,
    bool GemOverrideEnabled = false,
    string? GemOverrideReason = null,
    bool ZeroGems = false)
{
    /// <summary>How many blocks a grown tree gives.</summary>
    public IReadOnlyList<WeightedEntry> TreeItemDrop { get; init; } = TreeItemDrop ?? [];

    /// <summary>How many seeds a grown tree gives.</summary>
    public IReadOnlyList<WeightedEntry> TreeDirectSeedDrop { get; init; } = TreeDirectSeedDrop ?? [];

    /// <summary>How many seeds a broken block gives.</summary>
    public IReadOnlyList<WeightedEntry> BlockSeedDrop { get; init; } = BlockSeedDrop ?? [];

    /// <summary>How many gems a broken block gives.</summary>
    public IReadOnlyList<WeightedEntry> GemDrop { get; init; } = GemDrop ?? [];
}
