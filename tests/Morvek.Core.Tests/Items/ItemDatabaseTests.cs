/*
 * Checks how the item catalogue handles bad entries, missing keys and missing categories. The
 * constructor is lenient: it logs an entry it can't use, counts it in LeftOut and carries on. Load
 * is strict and throws when anything was left out or the text can't be read, so a damaged
 * catalogue is never used in part.
 */
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Core.Tests.Items;

public sealed class ItemDatabaseTests
{
    private readonly TestLog log = new();

    /// <summary>
    /// The null, the id 0 and the second 5 are left out, which makes three errors. The first item
    /// with an id wins here, unlike in EconomyItemSet, where lookups return the last. An item
    /// without a display name shows its asset name.
    /// </summary>
    [Fact]
    public void Bad_entries_are_logged_and_left_out_and_the_rest_keep_their_defaults()
    {
        var items = new ItemDatabase(
            [null, new ItemData(0, "nothing"), new ItemData(5, "first", ClothingAnchor: RigAnchor.Wing), new ItemData(5, "second")],
            log);

        Assert.Equal([new ItemData(5, "first", ClothingAnchor: RigAnchor.Wing)], items.Items);
        Assert.Equal("first", items.GetById(5)?.DisplayName);
        Assert.Null(items.GetById(0));
        Assert.Equal((3, 3), (items.LeftOut, log.Errors.Count()));
        Assert.Equal(
            "ItemDatabase: duplicate id 5 on both 'first' and 'second'. " +
            "Only 'first' will be resolvable by id -- give 'second' a unique id.",
            log.Errors.Last());
    }

    /// <summary>
    /// Anchors are written by name, and a null max_stack counts as missing.
    /// </summary>
    [Fact]
    public void Keys_that_are_null_or_missing_keep_their_defaults() =>
        Assert.Equal(
            new ItemData(5, "first", ClothingAnchor: RigAnchor.Wing),
            Assert.Single(Load("""{"items": [{"id": 5, "asset_name": "first", "max_stack": null, "clothing_anchor": "Wing"}]}""").Items));

    /// <summary>
    /// Besides broken text, this covers entries that the constructor would merely skip. 70000
    /// doesn't fit a 16-bit id, and an entry without an id keeps the reserved 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("""{"items": [{"id": 1""")]
    [InlineData("""{"items": [{"id": 70000}]}""")]
    [InlineData("""{"items": [null]}""")]
    [InlineData("""{"items": [{"id": 1}, {"id": 1}]}""")]
    [InlineData("""{"items": [{"id": 1}, {"asset_name": "no id"}]}""")]
    public void A_catalogue_that_does_not_load_whole_is_refused(string json) =>
        Assert.Throws<InvalidDataException>(() => Load(json));

    /// <summary>
    /// An authored category always wins. Otherwise the order matters: the seed flag comes first,
    /// then a missing tile means a tool, so an item named Wallpaper without a tile is still a tool.
    /// Only then is the name searched, ignoring case; when it is null, the asset name
    /// "oak_background" is used and gives a background.
    /// </summary>
    [Theory]
    [InlineData(ItemCategory.Block, true, "tile", "Oak", ItemCategory.Block)]
    [InlineData(ItemCategory.Unspecified, true, null, "Oak", ItemCategory.Seed)]
    [InlineData(ItemCategory.Unspecified, false, null, "Wallpaper", ItemCategory.Tool)]
    [InlineData(ItemCategory.Unspecified, false, "tile", "Red WALLPAPER", ItemCategory.Background)]
    [InlineData(ItemCategory.Unspecified, false, "tile", null, ItemCategory.Background)]
    [InlineData(ItemCategory.Unspecified, false, "tile", "", ItemCategory.Block)]
    public void A_missing_category_is_inferred(
        ItemCategory authored, bool isSeed, string? tile, string? name, ItemCategory expected)
    {
        var item = new ItemData(1, "oak_background", name, Tile: tile, Category: authored, IsSeed: isSeed);

        Assert.Equal(expected, item.ResolvedCategory);
    }

    /// <summary>
    /// Writes the text to a new store each time, so nothing carries over between loads except the
    /// shared log.
    /// </summary>
    private ItemDatabase Load(string json)
    {
        var content = new MemoryFileStore();
        content.WriteText(ItemDatabase.RelativePath, json);
        return ItemDatabase.Load(content, log);
    }
}
