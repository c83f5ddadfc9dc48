/*
 * Runs the economy validator over one sound item and many variants that each bend it, and compares
 * the complete list of messages in order. The items in Parents come first in each set and must be
 * free of errors themselves, since any message about them would break the comparison. Expected
 * messages omit the "item 9 'tile': " prefix, which the test adds.
 */
using System.Globalization;
using Morvek.Core.Economy;

namespace Morvek.Core.Tests.Economy;

public sealed class EconomyValidatorTests
{
    /// <summary>
    /// Item 3 is the worked recipe: rarity 1 + 4 = 5 and depth 0 + 1 = 1. Item 2 needs no seed
    /// because it is spliced as a block, and its padded, capitalised type must still be understood.
    /// Item 4 has no seed either, which is only reported once another item uses it as a parent.
    /// </summary>
    private static readonly EconomyItem[] Parents =
    [
        new(1, "dirt", NumericRarity: 1, SeedItemId: 101),
        new(2, "ore", NumericRarity: 4, SpliceIngredientType: " Block "),
        new(3, "brick", NumericRarity: 5, GenerationDepth: 1, ParentSeedA: 1, ParentSeedB: 2, SeedItemId: 103),
        new(4, "seedless", NumericRarity: 4),
    ];

    /// <summary>
    /// Passes every rule: rarity 5 + 4 = 9 and depth max(1, 0) + 1 = 2. It has no drop tables, and
    /// absent tables are not reported.
    /// </summary>
    private static readonly EconomyItem Sound =
        new(9, "tile", NumericRarity: 9, GenerationDepth: 2, ParentSeedA: 3, ParentSeedB: 2);

    /// <summary>
    /// Each row lists all the messages its item causes, in the order the rules run, so a new or
    /// moved rule can affect several rows. Some rows sit on a limit: 0 and 8 at equal weight
    /// average 4.0, the top of the band, and pass, while 1 and 8 average 4.5 and fail. Two
    /// int.MaxValue weights plus 1002 must sum to 4294968296, so the total needs more than 32 bits.
    /// A single 7 averages outside the band yet gets no band message. A parent that isn't found
    /// suppresses the rarity and depth sums.
    /// </summary>
    private static readonly (EconomyItem Item, string[] Errors)[] Cases =
    [
        (Sound, []),
        (Sound with { GenerationDepth = 0 },
        [
            "generation_depth 0 below minimum 2 required for rarity 9 (B.2 -- illegal recipe depth)",
            "primitive (generation_depth 0) must have no parents",
        ]),
        (Sound with { BlockSeedDrop = [new(0, 1000), new(1, -1)] },
        [
            "block_seed_drop has a negative weight (-1)",
            "block_seed_drop weights sum to 999, must be exactly 1000 per-mille (A.3)",
        ]),
        (Sound with { BlockSeedDrop = [new(0, int.MaxValue), new(0, int.MaxValue), new(0, 1002)] },
            ["block_seed_drop weights sum to 4294968296, must be exactly 1000 per-mille (A.3)"]),
        (Sound with { TreeItemDrop = [new(7, 1000)] }, []),
        (Sound with { TreeItemDrop = [new(7, 1000)], TreeDirectSeedDrop = [new(1, 1000)] },
            ["declared farmable (net_seed_profit 0.000 >= 0) but tree_item_drop_maximum 7 < 8 (C.7)"]),
        (Sound with { TreeItemDrop = [new(0, 500), new(8, 500)] }, []),
        (Sound with { TreeItemDrop = [new(1, 500), new(8, 500)] },
            ["average_blocks_per_tree 4.500 outside C.3 band [3.60, 4.00] for rarity 9"]),
        (Sound with { GemDrop = [new(0, 900), new(1, 100)] },
        [
            "average_gems_per_block 0.100 outside C.9 band [0.20, 0.90] for rarity 9 " +
            "(set gem_override_enabled to intentionally deviate)",
        ]),
        (Sound with { GemDrop = [new(0, 900), new(4, 100)] }, ["gem_drop maximum 4 exceeds standard max 3 for rarity 9 (C.9)"]),
        (Sound with { GemDrop = [new(50, 1000)], GemOverrideEnabled = true, ZeroGems = true },
            ["declared zero-gems but average_gems_per_block is 50.000 (C.9)"]),
        (Sound with { XpPerBlock = 1, Soulbound = true, Tradeable = false, SpliceIngredientType = "", BlockReturnChance = 1001 },
        [
            "xp_per_block 1 != ceil(rarity/5) = 2 (C.12; use 0 for no-XP items)",
            "soulbound item must have tradeable=false AND droppable=false (D.4)",
            "splice_ingredient_type '' must be 'seed' or 'block'",
            "block_return_chance 1001 out of range 0..1000 per-mille (B.1)",
        ]),
        (Sound with { IsTool = true, ToolTypeName = "hand", GrowTimeSeconds = 1 },
            ["is_tool but tool_type 'hand' is not one of axe/pickaxe/shovel/hammer/wrench (C.11)"]),
        (Sound with { GrowTimeSeconds = 299, BreakHitsBareHand = 7, BreakHitsCorrectTool = 7, RecommendedTool = "axe" },
        [
            "grow_time_seconds 299 outside C.11 band [300, 7200] for rarity 9",
            "break_hits_bare_hand 7 outside C.11 band [2, 6] for rarity 9",
            "break_hits_correct_tool 7 must be lower than bare-hand 7 (C.11)",
        ]),
        (Sound with { ParentSeedB = 3 }, ["splice parents must be two DIFFERENT items"]),
        (Sound with { ParentSeedA = 77 }, ["parent_seed_a 77 not found"]),
        (Sound with { ParentSeedA = 77, ParentSeedB = 78 }, ["parent_seed_a 77 not found", "parent_seed_b 78 not found"]),
        (Sound with { NumericRarity = 60, GenerationDepth = 7, ParentSeedA = 4 },
        [
            "result rarity 60 != parentA 4 + parentB 4 = 8 (C.1)",
            "generation_depth 7 != max(parent depths) + 1 = 1 (B.1)",
            "rarity 60 (>=60) cannot be spliced from two primitive parents (C.1)",
            "parent 4 'seedless' is spliced as a seed but has no seed_item_id (set its splice_ingredient_type to 'block')",
        ]),
    ];

    /// <summary>
    /// Hands out positions in Cases, so a new row is tested without further change and a failing
    /// number is the row's zero-based index.
    /// </summary>
    public static TheoryData<int> CaseNumbers => [.. Enumerable.Range(0, Cases.Length)];

    [Theory]
    [MemberData(nameof(CaseNumbers))]
    public void Each_rule_reports_its_own_fault_in_any_locale(int number)
    {
        // A decimal comma would turn 4.500 into 4,500 if a message were formatted with the current
        // culture; the expected texts keep the point.
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = "," } };
        var (item, errors) = Cases[number];

        // Comparing the whole sequence also catches extra messages, including any about the
        // parents.
        Assert.Equal(errors.Select(error => $"item 9 'tile': {error}"), Validate(item).Errors);
    }

    /// <summary>
    /// Item 8 stands first in the input but last in the report, because duplicates are looked for
    /// before the rules for single items run. The twin swaps the parents of Sound to show that 3+2
    /// and 2+3 are the same recipe. Without an internal name, the display name is used in the
    /// message; with neither, the quotes stay empty.
    /// </summary>
    [Fact]
    public void Duplicates_are_reported_first_and_on_the_later_item()
    {
        var result = Validate(
            new EconomyItem(8), Sound, Sound with { InternalName = null, DisplayName = "Twin", ParentSeedA = 2, ParentSeedB = 3 });

        Assert.Equal(
            """
            economy data INVALID (3 error(s)):
              - item 9 'Twin': duplicate item_id 9
              - item 9 'Twin': duplicate splice combination (2+3) -- each unordered parent pair may map to only one result
              - item 8 '': numeric_rarity 0 out of range 1..100
            """,
            result.Summary);
    }

    /// <summary>
    /// Puts the parents ahead of the given items, so a duplicate among the latter is always
    /// reported on an item of the test.
    /// </summary>
    private static EconomyValidationResult Validate(params EconomyItem[] items) =>
        EconomyValidator.Validate(new EconomyItemSet(1, [.. Parents, .. items]));
}
