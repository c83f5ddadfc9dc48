using System.Text.Json.Serialization;

namespace Morvek.Core.Items;

/// <summary>
/// One entry of the item catalogue. Its hits, drops, harvest and grow time apply only where the economy data gives none.
/// </summary>
/// <param name="Id">0 is reserved for "no item".</param>
/// <param name="AssetName">The developers' name for the entry, such as "dirt_seed".</param>
/// <param name="Icon">The picture shown in the inventory and the store; also what is drawn when clothing is worn.</param>
/// <param name="Tile">The picture drawn in a cell: the block, or a seed's crop. An item without one cannot be placed.</param>
/// <param name="Category">As authored; rules go by <see cref="ResolvedCategory"/>.</param>
/// <param name="Unbreakable">Only an administrator with breaking rights can punch it.</param>
/// <param name="SeedDropId">A seed that the broken block may drop as well; 0 for none.</param>
public sealed record ItemData(
    ushort Id = 0,
    string AssetName = "",
    string? ItemName = null,
    string? Icon = null,
    string? Tile = null,
    ItemCategory Category = ItemCategory.Unspecified,
    int MaxStack = ItemData.DefaultMaxStack,
    int HitsRequired = 1,
    bool Unbreakable = false,
    bool IsSeed = false,
    ushort HarvestItemId = 0,
    int HarvestAmount = 1,
    float GrowSeconds = ItemData.DefaultGrowSeconds,
    int GrowStages = 4,
    int BlockDropPercent = 100,
    ushort SeedDropId = 0,
    int SeedDropPercent = 0,
    RigAnchor ClothingAnchor = RigAnchor.Torso)
{
    public const int DefaultMaxStack = 999;
    public const float DefaultGrowSeconds = 60;

    [JsonIgnore]
    public string DisplayName => ItemName ?? AssetName;

    /// <summary>The authored category, or else the one that the item's other fields suggest.</summary>
    [JsonIgnore]
    public ItemCategory ResolvedCategory => this switch
    {
        { Category: not ItemCategory.Unspecified } => Category,
        { IsSeed: true } => ItemCategory.Seed,
        { Tile: null } => ItemCategory.Tool,
        _ => NameHas("background") || NameHas("wallpaper") ? ItemCategory.Background : ItemCategory.Block,
    };

    private bool NameHas(string word) => DisplayName.Contains(word, StringComparison.OrdinalIgnoreCase);
}
