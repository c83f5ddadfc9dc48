using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Journal;

namespace Morvek.Server.Players.Blocks;

/// <summary>
/// The player's side of every item movement between an inventory and a world. The journal is written first, and nothing moves
/// when it cannot be. After a success the caller must carry out the world's side at once.
/// </summary>
/// <param name="reservedCount">How many of an item the player with that save key has on offer in a trade.</param>
internal sealed class WorldTransfers(ItemJournal journal, ItemDatabase items, Func<string, ushort, long> reservedCount, ILogger log)
{
    /// <summary>How many more of the item the inventory can take.</summary>
    public int RoomFor(ServerPlayer holder, ushort itemId) =>
        int.CreateSaturating(SlotPacking.FreeCapacity(holder.Replicated.Slots, itemId, items.MaxStackOf(itemId)));

    /// <summary>How many of the item the player holds beyond those on offer in a trade.</summary>
    public long NotOnOffer(ServerPlayer holder, ushort itemId) =>
        holder.Inventory.ServerCountItem(itemId) - reservedCount(holder.SaveKey, itemId);

    /// <summary>Moves all of the amount from the world into the inventory, or none of it.</summary>
    public bool TryGive(ServerPlayer receiver, ushort itemId, int amount)
    {
        if (itemId == 0 || amount <= 0 || RoomFor(receiver, itemId) < amount)
            return false;

        var record = journal.PrepareTransfer(receiver.SaveKey, receiver.World.Name, itemId, amount);
        if (!record.Ok)
        {
            log.LogError("ItemDrop: journal gagal, pickup ditolak (item {ItemId} x{Amount}): {Error}", itemId, amount, record.Error);
            return false;
        }

        if (receiver.Inventory.ServerAddItem(itemId, amount))
            return true;

        journal.CancelPrepared(record.Seq);
        log.LogError(
            "ItemDrop: pickup of item {ItemId} x{Amount} was journalled but the inventory refused it. " +
            "The phantom record was cancelled (seq {Seq}).",
            itemId, amount, record.Seq);
        return false;
    }

    /// <summary>Moves all of the amount out of a slot for the world to take, or none of it.</summary>
    public bool TryTake(ServerPlayer giver, int slotIndex, int amount)
    {
        var (itemId, count) = giver.Inventory.GetSlot(slotIndex);
        if (itemId == 0 || amount <= 0 || count < amount)
            return false;

        var record = journal.PrepareTransfer(giver.SaveKey, giver.World.Name, itemId, -amount);
        if (record.Ok)
            return giver.Inventory.ServerRemoveFromSlot(slotIndex, amount);

        log.LogError(
            "BlockInteraction: the journal could not be written, so item {ItemId} x{Amount} stays with {Key}: {Error}",
            itemId, amount, giver.SaveKey, record.Error);
        return false;
    }
}
