/*
 * Checks how JSON text becomes item data and configuration. The two parsers treat bad input
 * differently: a broken master throws EconomyParseException with a reason, while a broken
 * configuration quietly gives the defaults. In both, a null or missing key means the default and
 * an unknown key is skipped.
 */
using Morvek.Core.Economy;

namespace Morvek.Core.Tests.Economy;

public sealed class EconomyJsonTests
{
    /// <summary>
    /// Item 9 appears twice on purpose. Items keeps both in order, but the lookups by id and by
    /// seed return the later one, the entry with parent 2 and the drop table. A null value inside a
    /// drop entry becomes 0.
    /// </summary>
    [Fact]
    public void Null_and_missing_keys_keep_their_defaults_and_unknown_keys_are_ignored()
    {
        var set = EconomyItemSet.FromJson("""
            {"version": null, "author": {"a": [1]}, "items": [
              {"item_id": 9, "seed_item_id": 4, "tradeable": null, "gem_drop": null, "splice_ingredient_type": null},
              {"item_id": 9, "seed_item_id": 4, "parent_seed_a": 2, "tree_item_drop": [{"value": null, "weight": 7}]}
            ]}
            """);

        Assert.Equal(1, set.Version);
        Assert.Equal(new EconomyItem(ItemId: 9, SeedItemId: 4), set.Items[0]);
        Assert.Equal(2, set.GetById(9)!.ParentSeedA);
        Assert.Equal([new WeightedEntry(0, 7)], set.GetBlockGrownFromSeed(4)!.TreeItemDrop);
        Assert.Equal(0, EconomyItemSet.FromJson("""{"version": 3}""").Count);
    }

    /// <summary>
    /// Blank text, a literal null and malformed text have separate messages. A value of the wrong
    /// type counts as malformed, and only the start is compared because the parser's own details
    /// follow.
    /// </summary>
    [Theory]
    [InlineData(null, "Economy master JSON is empty.")]
    [InlineData(" \n", "Economy master JSON is empty.")]
    [InlineData("null", "Economy master JSON parsed to null.")]
    [InlineData("""{"items": [""", "Economy master JSON is malformed: ")]
    [InlineData("""{"items": [{"item_id": "x"}]}""", "Economy master JSON is malformed: ")]
    public void A_text_that_is_no_master_says_why(string? json, string message) =>
        Assert.StartsWith(message, Assert.Throws<EconomyParseException>(() => EconomyJson.Parse(json)).Message);

    [Fact]
    public void A_written_master_reads_back_and_leaves_out_nulls()
    {
        string json = EconomyJson.Serialize(new EconomyMaster(2, [new EconomyItem(5, Tradeable: false, GemDrop: [new(1, 1000)])]));

        // False is a value and not an absence, so it has to be written; only nulls are left out.
        Assert.Contains("\"tradeable\": false", json);
        Assert.DoesNotContain("null", json);
        // Comparing the two texts covers the nested drop table without relying on how lists
        // compare for equality.
        Assert.Equal(json, EconomyJson.Serialize(EconomyJson.Parse(json)));
    }

    [Fact]
    public void A_configuration_changes_only_the_keys_it_gives() =>
        Assert.Equal(
            new EconomyConfig { MaxDropsPerWorld = 50, HitIntervalSeconds = 0.25f },
            EconomyConfig.Parse("""{"max_drops_per_world": 50, "hit_interval_seconds": 0.25, "enable_trade": null, "x": 1}"""));

    /// <summary>
    /// The last row shows that parsing is all or nothing: the valid 50 is dropped as well when a
    /// later key has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{"max_drops_per_world": 50, "world_lock_price": "abc"}""")]
    public void A_bad_configuration_gives_the_defaults(string json) =>
        Assert.Equal(new EconomyConfig(), EconomyConfig.Parse(json));
}
