/*
 * Keeps a snapshot of one slot and derives from it what may be done with the item and what the
 * information dialog shows. The action properties hand these facts to ItemActionRules on each
 * read, and ToInfo merges catalogue and economy data. Both sources may be null, so the derived
 * values fall back to defaults.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Hud.Items;

/// <summary>What a slot held at the moment the player asked about it.</summary>
/// <param name="Item">Null when the catalogue lacks the item.</param>
/// <param name="Economy">Null when the economy data lacks it.</param>
internal sealed record SlotFacts(
    int Index, ushort ItemId, int Count, string Name, Sprite? Icon, ItemData? Item, EconomyItem? Economy, bool Soulbound)
{
    public bool IsClothing => Item?.ResolvedCategory == ItemCategory.Clothing;

    /// <summary>
    /// An item without economy data counts as tradeable unless it is soulbound.
    /// </summary>
    public bool CanBeTraded => !Soulbound && (Economy?.Tradeable ?? true);

    public ActionState Use =>
        ItemActionRules.Use(Item?.Tile is not null, Item?.IsSeed ?? false, Item?.ResolvedCategory == ItemCategory.Tool);

    public ActionState Drop => ItemActionRules.Drop(Soulbound, Rarity, IsWorldLock);

    public ActionState Discard => ItemActionRules.Discard(Soulbound, Rarity, IsWorldLock);

    /// <summary>
    /// Falls back to 0, at which the dialog shows neither rarity nor tier.
    /// </summary>
    private int Rarity => Economy?.NumericRarity ?? 0;

    private bool IsWorldLock => ItemId == WorldLockRules.WorldLockItemId;

    public ItemInfoData ToInfo()
    {
        var info = new ItemInfoData(
            Icon, Name, Category: Item?.ResolvedCategory.ToString() ?? "?",
            BreakHitsHand: Item?.HitsRequired ?? 0, Soulbound: Soulbound);
        // Economy data wins over the catalogue: its bare-hand count replaces HitsRequired even
        // when it is 0, which drops the break line.
        return Economy is null ? info : info with
        {
            Rarity = Rarity,
            Tier = Economy.Tier,
            Farmable = Economy.FarmabilityStatus != Farmability.NotATree,
            GrowTime = Economy.GrowTimeSeconds > 0 ? GrowTimeFormat.Format(Economy.GrowTimeSeconds) : "",
            BreakHitsHand = Economy.BreakHitsBareHand,
            BreakHitsTool = Economy.BreakHitsCorrectTool,
            RecommendedTool = Economy.RecommendedTool ?? "",
            Xp = Economy.XpPerBlock,
            Tradeable = Economy.Tradeable,
            Description = Economy.Description ?? "",
        };
    }
}
