/*
 * Checks a master in two passes: first for ids and recipes that repeat across the set, then item
 * by item for rarity, drop tables, yields, settings, effort and parentage. The checks share one
 * EconomyValidationResult and append to it instead of throwing, so the order of the calls is the
 * order of the lines an author reads. Limits that depend on rarity come from Economy and Rarity,
 * and averages come from EconomyItemFigures. Parents are looked up in the set, so an item can only
 * be judged together with the master it belongs to.
 */
namespace Morvek.Core.Economy;

/// <summary>
/// Holds a master to the design of the economy. Every rule runs, so an author sees all the faults at once; the code in
/// brackets in a message names the rule.
/// </summary>
public static class EconomyValidator
{
    /// <summary>
    /// Slack for comparing averages, which are floating-point results and may miss an exact bound
    /// by a rounding error.
    /// </summary>
    public const double Eps = 1e-9;

    /// <summary>
    /// From this rarity up, at least one parent must itself be spliced.
    /// </summary>
    private const int MinRarityNeedingSplicedParent = 60;

    public static EconomyValidationResult Validate(EconomyItemSet? set)
    {
        if (set is null)
            return EconomyValidationResult.Invalid("economy set is null");

        var result = new EconomyValidationResult();
        // Needs the whole list, so calling ValidateItem alone does not find duplicates.
        CheckDuplicates(set, result);
        foreach (var item in set.Items)
            ValidateItem(item, set, result);

        return result;
    }

    public static void ValidateItem(EconomyItem item, EconomyItemSet set, EconomyValidationResult result)
    {
        CheckRarity(item, result);
        CheckWeights(item, "tree_item_drop", item.TreeItemDrop, result);
        CheckWeights(item, "tree_direct_seed_drop", item.TreeDirectSeedDrop, result);
        CheckWeights(item, "block_seed_drop", item.BlockSeedDrop, result);
        CheckWeights(item, "gem_drop", item.GemDrop, result);
        CheckTree(item, result);
        CheckGems(item, result);
        CheckSettings(item, result);
        // Tools skip the grow-time and break-hit bands.
        if (!item.IsTool)
            CheckEffort(item, result);

        // Depth alone decides which rules apply: a spliced item must have two valid parents, a
        // primitive one must have both parent ids at 0.
        if (!item.IsPrimitive)
            ValidateSplice(item, set, result);
        else if (item.ParentSeedA != 0 || item.ParentSeedB != 0)
            result.Add(item, $"primitive (generation_depth 0) must have no parents");
    }

    public static void ValidateSplice(EconomyItem item, EconomyItemSet set, EconomyValidationResult result)
    {
        // Also catches a spliced item with no parents set, since 0 equals 0. Returning here avoids
        // reporting the same missing id twice.
        if (item.ParentSeedA == item.ParentSeedB)
        {
            result.Add(item, $"splice parents must be two DIFFERENT items");
            return;
        }

        // Both lookups run before the return below, so two missing parents give two lines. The
        // remaining rules need both parents' numbers.
        if (!set.TryGetById(item.ParentSeedA, out var a))
            result.Add(item, $"parent_seed_a {item.ParentSeedA} not found");
        if (!set.TryGetById(item.ParentSeedB, out var b))
            result.Add(item, $"parent_seed_b {item.ParentSeedB} not found");
        if (a is null || b is null)
            return;

        int rarity = item.NumericRarity;
        int sum = Economy.ResultRarity(a.NumericRarity, b.NumericRarity);
        if (rarity != sum)
            result.Add(item, $"result rarity {rarity} != parentA {a.NumericRarity} + parentB {b.NumericRarity} = {sum} (C.1)");

        // Parents of depth 0 and 2 call for a result of depth 3.
        int depth = Economy.ResultDepth(a.GenerationDepth, b.GenerationDepth);
        if (item.GenerationDepth != depth)
            result.Add(item, $"generation_depth {item.GenerationDepth} != max(parent depths) + 1 = {depth} (B.1)");

        if (rarity >= MinRarityNeedingSplicedParent && a.IsPrimitive && b.IsPrimitive)
            result.Add(item, $"rarity {rarity} (>=60) cannot be spliced from two primitive parents (C.1)");

        // Each parent is checked on its own, so both can be reported.
        CheckIngredient(item, a, result);
        CheckIngredient(item, b, result);
    }

    public static void CheckWeights(
        EconomyItem item, string tableName, IReadOnlyList<WeightedEntry> entries, EconomyValidationResult result)
    {
        // 64 bits, or huge weights could wrap round to a valid total.
        long sum = 0;
        foreach (var entry in entries)
        {
            // Negative weights need their own check, because 1100 and -100 still add up to 1000.
            sum += entry.Weight;
            if (entry.Weight < 0)
                result.Add(item, $"{tableName} has a negative weight ({entry.Weight})");
        }

        // An empty table is allowed and means that nothing drops from it; only a table with
        // entries must reach the exact total.
        if (entries.Count > 0 && sum != WeightedTable.PerMille)
            result.Add(item, $"{tableName} weights sum to {sum}, must be exactly 1000 per-mille (A.3)");
    }

    /// <summary>
    /// Puts a pair in one fixed order, so 7+3 and 3+7 both become (3, 7) and count as the same
    /// recipe.
    /// </summary>
    public static (int Smaller, int Larger) OrderedPair(int x, int y) => x <= y ? (x, y) : (y, x);

    private static void CheckDuplicates(EconomyItemSet set, EconomyValidationResult result)
    {
        const string Rule = "each unordered parent pair may map to only one result";
        HashSet<int> ids = [];
        HashSet<(int, int)> recipes = [];
        foreach (var item in set.Items)
        {
            if (!ids.Add(item.ItemId))
                result.Add(item, $"duplicate item_id {item.ItemId}");

            var recipe = OrderedPair(item.ParentSeedA, item.ParentSeedB);
            // The depth test comes first to keep primitives out of the recipe set; their shared
            // parent pair (0, 0) would otherwise clash from the second one on.
            if (item.GenerationDepth > 0 && !recipes.Add(recipe))
                result.Add(item, $"duplicate splice combination ({recipe.Smaller}+{recipe.Larger}) -- {Rule}");
        }
    }

    private static void CheckRarity(EconomyItem item, EconomyValidationResult result)
    {
        const string Rule = "B.2 -- illegal recipe depth";
        var (rarity, depth) = (item.NumericRarity, item.GenerationDepth);
        if (!Rarity.IsValidRarity(rarity))
            result.Add(item, $"numeric_rarity {rarity} out of range 1..100");

        int minimum = Rarity.MinDepthFor(rarity);
        if (depth < minimum)
            result.Add(item, $"generation_depth {depth} below minimum {minimum} required for rarity {rarity} ({Rule})");
    }

    private static void CheckTree(EconomyItem item, EconomyValidationResult result)
    {
        // Without a block table the item gives no harvest to judge.
        if (item.TreeItemDrop.Count == 0)
            return;

        var (rarity, most, average, profit) =
            (item.NumericRarity, item.TreeItemDropMaximum, item.AverageBlocksPerTree, item.NetSeedProfit);
        var (low, high) = Economy.BlocksPerTreeBand(rarity);
        // Splits the two rules below. A plant that yields at most 7 blocks must not return its
        // seed on average, so 1.2 expected seeds is a fault there; from 8 up, the average has to
        // lie in the band for its rarity.
        bool isTree = most >= FarmabilityRule.MinTreeDropMaxForFarmable;
        if (!isTree && profit >= 0)
            result.Add(item, $"declared farmable (net_seed_profit {profit:F3} >= 0) but tree_item_drop_maximum {most} < 8 (C.7)");
        if (isTree && IsOutside(average, low, high))
            result.Add(item, $"average_blocks_per_tree {average:F3} outside C.3 band [{low:F2}, {high:F2}] for rarity {rarity}");
    }

    private static void CheckGems(EconomyItem item, EconomyValidationResult result)
    {
        const string Hint = "set gem_override_enabled to intentionally deviate";
        var (rarity, average) = (item.NumericRarity, item.AverageGemsPerBlock);
        // Stands before the early return, so a gem override does not excuse an item declared as
        // giving no gems.
        if (item.ZeroGems && average > Eps)
            result.Add(item, $"declared zero-gems but average_gems_per_block is {average:F3} (C.9)");
        if (item.GemDrop.Count == 0 || item.GemOverrideEnabled)
            return;

        var (low, high) = Economy.GemsPerBlockBand(rarity);
        if (IsOutside(average, low, high))
        {
            result.Add(
                item, $"average_gems_per_block {average:F3} outside C.9 band [{low:F2}, {high:F2}] for rarity {rarity} ({Hint})");
        }

        int standard = Economy.StandardMaxGems(rarity);
        // The band limits the average; this limits the single best roll, and only from the rarity
        // where the standard formula starts.
        if (rarity >= Economy.StandardGemFormulaMinRarity && item.GemDropMaximum > standard)
            result.Add(item, $"gem_drop maximum {item.GemDropMaximum} exceeds standard max {standard} for rarity {rarity} (C.9)");
    }

    private static void CheckSettings(EconomyItem item, EconomyValidationResult result)
    {
        int xp = Economy.XpForRarity(item.NumericRarity);
        // 0 passes at any rarity; another value must match exactly, so rarity 12 takes 3.
        if (item.XpPerBlock != 0 && item.XpPerBlock != xp)
            result.Add(item, $"xp_per_block {item.XpPerBlock} != ceil(rarity/5) = {xp} (C.12; use 0 for no-XP items)");
        if (item.IsTool && !Tools.IsRealTool(item.ToolTypeName))
            result.Add(item, $"is_tool but tool_type '{item.ToolTypeName}' is not one of axe/pickaxe/shovel/hammer/wrench (C.11)");
        if (item.Soulbound && (item.Tradeable || item.Droppable))
            result.Add(item, $"soulbound item must have tradeable=false AND droppable=false (D.4)");
        // Compares the normalised form but prints the stored text, so the author sees what was
        // typed.
        if (item.SpliceIngredient is not ("seed" or "block"))
            result.Add(item, $"splice_ingredient_type '{item.SpliceIngredientType}' must be 'seed' or 'block'");
        if (item.BlockReturnChance is < 0 or > WeightedTable.PerMille)
            result.Add(item, $"block_return_chance {item.BlockReturnChance} out of range 0..1000 per-mille (B.1)");
    }

    private static void CheckEffort(EconomyItem item, EconomyValidationResult result)
    {
        // Takes the stored counts, not BareHandHits and CorrectToolHits, which would turn an unset
        // 0 into 1 and have it checked as a real value.
        var (bare, withTool) = (item.BreakHitsBareHand, item.BreakHitsCorrectTool);
        CheckBand("grow_time_seconds", item.GrowTimeSeconds, Economy.GrowTimeSecondsBand(item.NumericRarity));
        CheckBand("break_hits_bare_hand", bare, Economy.BareHandHitsBand(item.NumericRarity));
        // Equal counts are a fault too, since the right tool has to save at least one hit. An
        // unset bare-hand count skips the rule.
        if (bare > 0 && item.CorrectTool != ToolType.None && withTool >= bare)
            result.Add(item, $"break_hits_correct_tool {withTool} must be lower than bare-hand {bare} (C.11)");

        void CheckBand(string key, int value, (int Low, int High) band)
        {
            // 0 leaves the value to the catalogue, so there is nothing to hold against the band.
            if (value > 0 && IsOutside(value, band.Low, band.High))
                result.Add(item, $"{key} {value} outside C.11 band [{band.Low}, {band.High}] for rarity {item.NumericRarity}");
        }
    }

    private static void CheckIngredient(EconomyItem item, EconomyItem parent, EconomyValidationResult result)
    {
        const string Fault = "is spliced as a seed but has no seed_item_id (set its splice_ingredient_type to 'block')";
        // The parent's own ingredient type decides, not the child's: a parent used up as a block
        // needs no seed.
        if (!parent.SpliceConsumesBlock && parent.SeedItemId == 0)
            result.Add(item, $"parent {parent.ItemId} '{parent.InternalName}' {Fault}");
    }

    /// <summary>
    /// Both bounds are inclusive. With a low bound of 2, an average of 1.9999999999 still passes.
    /// </summary>
    private static bool IsOutside(double value, double low, double high) => value < low - Eps || value > high + Eps;
}
