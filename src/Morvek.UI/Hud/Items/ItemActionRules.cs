/*
 * Decides from an item's traits whether an action is allowed, needs a confirmation, or is refused
 * with a reason to show the player.
 */
namespace Morvek.UI.Hud.Items;

/// <summary>Starter items cannot be thrown away, and valuable ones never by a single tap.</summary>
public static class ItemActionRules
{
    public const int ValuableRarity = 30;

    /// <summary>
    /// The bound is inclusive: rarity 29 needs no confirmation, 30 does, and a world lock does at
    /// any rarity.
    /// </summary>
    public static bool IsValuable(int rarity, bool isWorldLock) => rarity >= ValuableRarity || isWorldLock;

    public static ActionState Drop(bool soulbound, int rarity, bool isWorldLock) => soulbound
        ? new(Enabled: false, Reason: "Item pemula — tidak bisa dibuang")
        : new(Enabled: true, NeedsConfirm: IsValuable(rarity, isWorldLock));

    public static ActionState Discard(bool soulbound, int rarity, bool isWorldLock) => Drop(soulbound, rarity, isWorldLock);

    public static ActionState Use(bool placeable, bool isSeed, bool isTool) =>
        placeable || isSeed || isTool ? new(Enabled: true) : new(Enabled: false, Reason: "Tidak bisa dipasang");
}
