/*
 * Counts, adds and removes items across a list of slots, where item id 0 marks a free slot. The
 * Can methods only read, and treat an amount of 0 or less as possible. AddToSlots and
 * RemoveFromSlots change the caller's span in place and do as much as they can, so a caller that
 * needs all or nothing asks the matching Can method first.
 */
using Morvek.Core.Items;

namespace Morvek.Core.Economy;

/// <summary>How items go into and come out of an inventory's slots.</summary>
public static class SlotPacking
{
    public static long CountOf(IReadOnlyList<NetworkInventorySlot> slots, ushort itemId)
    {
        long count = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].ItemId == itemId)
                count += slots[i].Count;
        }

        return count;
    }

    public static long FreeCapacity(IReadOnlyList<NetworkInventorySlot> slots, ushort itemId, int maxStack)
    {
        // Held as long so that the room summed over many large stacks does not overflow an int.
        long cap = Math.Max(1, maxStack);
        long room = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].ItemId == 0)
                room += cap;
            else if (slots[i].ItemId == itemId)
                room += Math.Max(0, cap - slots[i].Count);
        }

        return room;
    }

    public static bool CanAdd(IReadOnlyList<NetworkInventorySlot> slots, ushort itemId, int amount, int maxStack) =>
        amount <= 0 || FreeCapacity(slots, itemId, maxStack) >= amount;

    public static bool CanRemove(IReadOnlyList<NetworkInventorySlot> slots, ushort itemId, int amount) =>
        amount <= 0 || CountOf(slots, itemId) >= amount;

    /// <summary>Fills the item's stacks, then empty slots, and returns the amount that did not fit.</summary>
    public static int AddToSlots(Span<NetworkInventorySlot> slots, ushort itemId, int amount, int maxStack)
    {
        // Existing stacks are topped up first, so an empty slot is used only for what they cannot
        // hold.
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
            // Lowers the outer amount, which also ends the loops. With maxStack 10, held 7 and
            // amount 5, it adds 3, leaves 2 and returns a stack of 10.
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

            // Removing 5 from stacks of 3 and 4 empties the first to the default slot, id 0, and
            // leaves 2 in the second.
            int taken = Math.Clamp(slots[i].Count, 0, amount);
            amount -= taken;
            slots[i] = taken < slots[i].Count ? new NetworkInventorySlot(itemId, slots[i].Count - taken) : default;
        }
    }
}
