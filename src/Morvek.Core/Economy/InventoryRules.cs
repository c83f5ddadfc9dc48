using System.Diagnostics.CodeAnalysis;
using Morvek.Core.Items;

namespace Morvek.Core.Economy;

/// <summary>Whether one player's side of a transaction can be carried out. Callers tell refusals apart by wording.</summary>
public static class InventoryRules
{
    public const int SlotCount = 60;

    public const string XpCannotDecrease = "XP tidak dapat dikurangi";
    public const string NotEnoughGems = "Gems tidak cukup";
    public const string NotEnoughItems = "Item tidak cukup";
    public const string InventoryFull = "Inventory penuh";
    public const string FistIsFixed = "Fist selalu satu di slot pertama";

    /// <summary>Each item's sum of deltas, in order of first appearance, whoever the operations name.</summary>
    public static OrderedDictionary<ushort, long> NetPerItem(IReadOnlyList<TxOperation> ops)
    {
        OrderedDictionary<ushort, long> nets = [];
        foreach (var op in ops)
            nets[op.ItemId] = long.CreateSaturating((Int128)nets.GetValueOrDefault(op.ItemId) + op.Delta);
        return nets;
    }

    /// <summary>
    /// Whether the whole list applies; the first item that does not gives the error. Arriving items must fit together, and
    /// room that the list itself would free does not count. The Fist never comes or goes: every player holds exactly one.
    /// </summary>
    public static bool CanApply(
        IReadOnlyList<NetworkInventorySlot> slots, long gems, IReadOnlyList<TxOperation> ops, ItemDatabase items,
        [NotNullWhen(false)] out string? error)
    {
        NetworkInventorySlot[] filled = [.. slots];
        foreach (var (itemId, net) in NetPerItem(ops))
        {
            error = itemId switch
            {
                _ when net == 0 => null,
                BasicItems.FistItemId => FistIsFixed,
                Currency.Xp => net < 0 ? XpCannotDecrease : null,
                Currency.Gems => net < -gems ? NotEnoughGems : null,
                _ when net < 0 => net >= -int.MaxValue && SlotPacking.CanRemove(slots, itemId, (int)-net) ? null : NotEnoughItems,
                _ => net <= int.MaxValue && Fits(itemId, (int)net) ? null : InventoryFull,
            };
            if (error is not null)
                return false;
        }

        error = null;
        return true;

        bool Fits(ushort itemId, int amount) => SlotPacking.AddToSlots(filled, itemId, amount, items.MaxStackOf(itemId)) == 0;
    }
}
