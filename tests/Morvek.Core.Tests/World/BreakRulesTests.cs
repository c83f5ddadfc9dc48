/*
 * Checks how many hits a block takes and what it yields when broken, against a small catalogue and
 * economy table built in the constructor. The blocks are described by the economy data, the
 * catalogue, both or neither, which exercises each fallback. Chances are set to nothing or
 * certainty, so the expected loot does not hang on the random seeds.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Testing;

namespace Morvek.Core.Tests.World;

public sealed class BreakRulesTests
{
    private const ushort Rolled = 1, AlwaysBack = 2, CatalogueOnly = 3, Seed = 4, Shovel = 5, Axe = 6, Unknown = 99;

    private readonly BreakRules rules;

    public BreakRulesTests()
    {
        var log = new TestLog();
        ItemData[] catalogue =
        [
            new(AlwaysBack, "back", HitsRequired: 7),
            new(CatalogueOnly, "plain", HitsRequired: 0, BlockDropPercent: 0, SeedDropId: Seed, SeedDropPercent: 100),
        ];
        var rolled = new EconomyItem(
            Rolled, SeedItemId: Seed, BlockSeedDrop: [new(3, 1000)], GemDrop: [new(5, 1000)], XpPerBlock: 2,
            BreakHitsBareHand: 10, BreakHitsCorrectTool: 2, RecommendedTool: "shovel");
        // AlwaysBack copies the drop tables of Rolled, so its loot proves that a returned block
        // excludes them. Its bare-hand count of 0 sends the hit count to the catalogue's 7, even
        // with the shovel in hand.
        EconomyItem[] economy =
        [
            rolled,
            rolled with { ItemId = AlwaysBack, BlockReturnChance = 1000, BreakHitsBareHand = 0 },
            new(Shovel, IsTool: true, ToolTypeName: "shovel"),
            new(Axe, IsTool: true, ToolTypeName: "axe"),
        ];
        var config = new EconomyConfig(DefaultBlockReturnChance: 0);
        rules = new(new ItemDatabase(catalogue, log), new EconomyDatabase(new(1, economy), config, log), new Random(1));
    }

    /// <summary>
    /// The axe is a tool but not the recommended one, so it gets 8 instead of the shovel's 2. A
    /// catalogue count of 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(Rolled, Seed, 10)]
    [InlineData(Rolled, Shovel, 2)]
    [InlineData(Rolled, Axe, 8)]
    [InlineData(AlwaysBack, Shovel, 7)]
    [InlineData(CatalogueOnly, 0, 1)]
    [InlineData(Unknown, 0, 1)]
    public void Hits_come_from_the_economy_data_and_the_tool_or_else_the_catalogue(ushort block, ushort held, int hits) =>
        Assert.Equal(hits, rules.ResolveHitsRequired(block, held));

    [Fact]
    public void A_block_yields_either_itself_or_its_tables_and_without_economy_data_what_the_catalogue_says()
    {
        var rng = new DeterministicRng(1);

        Assert.Equal(new BreakLoot(Block: false, Seed, Seeds: 3, Gems: 5, Xp: 2), rules.RollLoot(Rolled, rng));
        Assert.Equal(new BreakLoot(Block: true), rules.RollLoot(AlwaysBack, rng));
        Assert.Equal(new BreakLoot(Block: false, Seed, Seeds: 1), rules.RollLoot(CatalogueOnly, rng));
        Assert.Equal(new BreakLoot(Block: true), rules.RollLoot(Unknown, rng));
    }
}
