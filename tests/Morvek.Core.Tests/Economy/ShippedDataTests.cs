/*
 * Tests the data that ships with the game, not the code that reads it. The item catalogue and the
 * economy master describe the same items in separate files, and the rules refer to some ids
 * directly, so an edit to one place can break another. The last test plays out a new player's
 * first ten minutes to check that prices and drops fit together.
 */
using System.Security.Cryptography;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Testing;

namespace Morvek.Core.Tests.Economy;

public sealed class ShippedDataTests
{
    private readonly ItemDatabase items = ShippedContent.Items;
    private readonly EconomyDatabase economy = ShippedContent.Economy();
    /// <summary>
    /// Built from the same shipped items as the economy above, so its entries can be compared with
    /// them.
    /// </summary>
    private readonly StoreCatalog store = StoreCatalog.Build(ShippedContent.Economy().Items);

    [Fact]
    public void It_loads_without_complaint_and_its_digest_is_that_of_the_file()
    {
        var log = new TestLog();
        ItemDatabase.Load(ShippedContent.Files, log);
        // Loaded without a cache, so that the digest is certain to be that of the shipped file and
        // not of a download.
        var loaded = EconomyDatabase.Load(ShippedContent.Files, cache: null, log);
        byte[] master = ShippedContent.Files.ReadAllBytes(EconomyDatabase.RelativePath);

        Assert.Empty(log.Errors);
        Assert.True(loaded.IsValid);
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(master)), loaded.ContentDigest);
        // The digest covers raw bytes, so converting the line endings would change it without
        // changing any data.
        Assert.DoesNotContain((byte)'\r', master);
    }

    [Fact]
    public void The_master_and_the_catalogue_agree()
    {
        // Compares sequences, so both files must list the same items in the same order, not merely
        // hold the same set.
        Assert.Equal(
            items.Items.Select(item => ((int)item.Id, item.ItemName, item.IsSeed, (int)item.SeedDropId, item.MaxStack)),
            economy.Items.Items.Select(item => (item.ItemId, item.DisplayName, item.IsSeed, item.SeedItemId, item.StackLimit)));
        // Follows the link both ways: the block that the economy grows from a seed must be the
        // seed's harvest in the catalogue, with the same grow time.
        Assert.All(items.Items.Where(item => item.IsSeed), seed =>
        {
            var block = economy.Items.GetBlockGrownFromSeed(seed.Id)!;
            Assert.Equal((block.ItemId, block.GrowTimeSeconds), (seed.HarvestItemId, (int)seed.GrowSeconds));
            Assert.True(FarmabilityRule.IsHealthyFarmable(block.FarmabilityStatus));
        });
        Assert.All(items.Items, item =>
        {
            Assert.NotNull(item.Icon);
            Assert.NotEmpty(economy.GetById(item.Id)!.Description!);
            // Tools and clothing must have no tile, and items of the other categories must have
            // one.
            Assert.Equal(item.Category is ItemCategory.Tool or ItemCategory.Clothing, item.Tile is null);
        });
    }

    [Fact]
    public void The_ids_that_the_rules_rely_on_are_what_they_expect()
    {
        // Code refers to these items by number, so renumbering the catalogue has to fail here
        // first.
        Assert.All<ushort>([1, 2, 27, 28, 29, 30], id => Assert.Equal(ItemCategory.Block, items.GetById(id)!.Category));
        Assert.True(items.GetById(2)!.Unbreakable);
        Assert.Equal(ItemCategory.Background, items.GetById(3)!.Category);
        Assert.Equal(1, items.GetById(4)!.HarvestItemId);
        Assert.Equal(ToolType.Wrench, economy.GetById(BasicItems.WrenchItemId)!.EquippableTool);
        // Lists the complete set in catalogue order, so making another item soulbound fails here
        // too.
        Assert.Equal([7, 12, 30], items.Items.Select(item => item.Id).Where(economy.IsSoulbound));
        // These prices are held both in the configuration and on the item, and the two must be
        // changed together.
        Assert.Equal(economy.Config.WorldLockPrice, economy.GetById(27)!.StoreGemCost);
        Assert.Equal(economy.Config.GemsConvertPrice, economy.GetById(31)!.StoreGemCost);
        Assert.True(items.Contains(31));
        Assert.Equal(RigAnchor.HeadTop, items.GetById(ClothingItems.CapMerahId)!.ClothingAnchor);
        Assert.Equal(RigAnchor.Torso, items.GetById(ClothingItems.KaosPutihId)!.ClothingAnchor);
    }

    /// <summary>
    /// A primitive crop is looked up by its seed, a spliced one by the block itself. For clothing,
    /// the distinct anchors are sorted because Enum.GetValues returns its values in order; Hand is
    /// left out since no clothing on sale is expected there.
    /// </summary>
    [Fact]
    public void Every_crop_and_something_for_every_part_of_the_body_is_on_sale()
    {
        Assert.All(
            economy.Items.Items.Where(item => item.SeedItemId != 0),
            block => Assert.True(store.TryGetEntry(block.IsPrimitive ? block.SeedItemId : block.ItemId, out _)));
        Assert.Equal(
            Enum.GetValues<RigAnchor>().Where(anchor => anchor != RigAnchor.Hand),
            items.Items.Where(item => item.Category == ItemCategory.Clothing && store.TryGetEntry(item.Id, out _))
                .Select(item => item.ClothingAnchor).Distinct().Order());
    }

    /// <summary>
    /// Both random sources have fixed seeds, so a failure means that data or rules changed, not
    /// that luck did.
    /// </summary>
    [Fact]
    public void Ten_minutes_of_unhurried_digging_buy_a_first_tool_even_with_bad_luck()
    {
        const ushort Dirt = 1;
        const int StarterGems = 30, Players = 1000;
        const double DiggingSeconds = 600, SecondsBetweenBlocks = 1.5;
        var rules = new BreakRules(items, economy, new Random(1));
        var drops = new DeterministicRng(1);
        double secondsToBreak = rules.ResolveHitsRequired(Dirt, BasicItems.FistItemId) * economy.Config.HitIntervalSeconds;
        // The cast drops the fraction, so a block that isn't finished in time earns nothing.
        int blocks = (int)(DiggingSeconds / (secondsToBreak + SecondsBetweenBlocks));
        int cheapestTool = store.Entries.Where(entry => entry.Kind == StoreEntryKind.Tool).Min(entry => entry.GemCost);

        // Totals are sorted from poorest to richest, which makes an index into the array a
        // percentile.
        int[] dug = [.. Enumerable.Range(0, Players).Select(_ => GemsDug()).Order()];

        // dug[10] has ten of the 1000 players sorted before it, so at least 990 can afford the
        // cheapest tool. The lower bound makes sure that the starter gems alone don't buy it.
        Assert.InRange(cheapestTool, StarterGems + 1, StarterGems + dug[Players / 100]);

        // Players share one generator and continue its sequence; a new one with the same seed for
        // each player would give them identical luck.
        int GemsDug() => Enumerable.Range(0, blocks).Sum(_ => rules.RollLoot(Dirt, drops).Gems);
    }
}
