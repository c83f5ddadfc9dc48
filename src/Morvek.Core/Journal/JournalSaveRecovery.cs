using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Saves;

namespace Morvek.Core.Journal;

/// <summary>Applies item operations to a player's save. Recovery cannot refuse, so it does as much as it can.</summary>
public static class JournalSaveRecovery
{
    /// <param name="unfitted">How many items found no room.</param>
    public static void ApplyFungibleToSave(
        PlayerSaveData save, IEnumerable<TxOperation> ops, Func<ushort, int> maxStackOf, out long unfitted)
    {
        unfitted = 0;
        foreach (var op in ops)
            unfitted += Apply(save, op, maxStackOf);
    }

    /// <returns>How many items found no room.</returns>
    public static int Apply(PlayerSaveData save, TxOperation op, Func<ushort, int> maxStackOf)
    {
        if (op.Domain != TxDomain.Player)
            return 0;

        int count = (int)Math.Clamp(op.Delta, -int.MaxValue, int.MaxValue);
        if (op.ItemId == Currency.Xp)
            save.Xp = AddToCounter(save.Xp, op.Delta);
        else if (op.ItemId == Currency.Gems)
            save.Gems = AddToCounter(save.Gems, op.Delta);
        else if (count < 0)
            RemoveFromSlots(save.Slots, op.ItemId, -count);
        else
            return AddToSlots(save.Slots, op.ItemId, count, Math.Max(1, maxStackOf(op.ItemId)));
        return 0;
    }

    /// <summary>Fills the item's stacks, then empty slots, and returns the amount that did not fit.</summary>
    public static int AddToSlots(Span<NetworkInventorySlot> slots, ushort itemId, int amount, int maxStack)
    {
        for (int i = 0; i < slots.Length && amount > 0; i++)
        {
            if (slots[i].ItemId == itemId && slots[i].Count < maxStack)
                slots[i] = Filled(Math.Max(0, slots[i].Count));
        }

        for (int i = 0; i < slots.Length && amount > 0; i++)
        {
            if (slots[i].ItemId == 0)
                slots[i] = Filled(0);
        }

        return amount;

        NetworkInventorySlot Filled(int held)
        {
            int added = Math.Min(maxStack - held, amount);
            amount -= added;
            return new NetworkInventorySlot(itemId, held + added);
        }
    }

    /// <summary>Takes the amount, or all there is if that is less.</summary>
    public static void RemoveFromSlots(Span<NetworkInventorySlot> slots, ushort itemId, int amount)
    {
        for (int i = 0; i < slots.Length && amount > 0; i++)
        {
            if (slots[i].ItemId != itemId)
                continue;

            int taken = Math.Clamp(slots[i].Count, 0, amount);
            amount -= taken;
            slots[i] = taken < slots[i].Count ? new NetworkInventorySlot(itemId, slots[i].Count - taken) : default;
        }
    }

    private static long AddToCounter(long counter, long delta) => Math.Max(0, long.CreateSaturating((Int128)counter + delta));
}
