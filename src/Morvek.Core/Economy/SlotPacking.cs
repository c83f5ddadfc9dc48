using Morvek.Core.Items;

namespace Morvek.Core.Economy;

/// <summary>Whether items fit into, or can be taken from, an inventory's slots.</summary>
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
}
