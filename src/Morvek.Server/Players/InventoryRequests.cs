/*
 * Turns inventory messages from clients into calls on the sender's own inventory, with a sender
 * object per player that holds its rate limiters. A handler first spends from a limiter, then
 * leaves index checks to the inventory, which treats a bad index as an empty slot or does nothing.
 * Discarding has further conditions and ends in a ledger entry. The step method runs apart from
 * the handlers and refills freed slots from the overflow.
 */
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;
using Morvek.Net.Messages.Inventory;
using Morvek.Server.Players.Inventories;

namespace Morvek.Server.Players;

/// <summary>Serves what players ask of their own inventories. A refused request gets no answer.</summary>
public sealed class InventoryRequests
{
    /// <summary>
    /// Equip, discard, swap and split draw on one limiter with this interval, so a burst that mixes
    /// them is held back like a burst of one kind.
    /// </summary>
    private const double SlotInterval = 0.05;
    private const double SelectionInterval = 0.05;

    private readonly PlayerComponents<Sender> senders;
    private readonly EconomyDatabase economy;
    private readonly ModerationLists moderation;
    private readonly LedgerService ledger;
    private readonly Func<string, ushort, long> reservedCount;

    /// <param name="reservedCount">How many of an item the player with that save key has on offer in a trade.</param>
    public InventoryRequests(
        PlayerRegistry players, EconomyDatabase economy, ModerationLists moderation, LedgerService ledger, FrameClock clock,
        Func<string, ushort, long> reservedCount)
    {
        this.economy = economy;
        this.moderation = moderation;
        this.ledger = ledger;
        this.reservedCount = reservedCount;
        // Selection has a limiter of its own, so changing the selected slot quickly doesn't use up
        // the allowance for slot operations.
        senders = new(players, player => new Sender(player, new(SlotInterval, clock), new(SelectionInterval, clock)));
        senders.On<RequestEquipServerRpc>(OnEquip);
        senders.On<RequestDiscardServerRpc>(OnDiscard);
        senders.On<RequestSwapServerRpc>(OnSwap);
        senders.On<RequestSplitServerRpc>(OnSplit);
        senders.On<SyncSelectedServerRpc>(OnSelected);
    }

    /// <summary>Gives stacks that were waiting for a slot the ones that have come free.</summary>
    public void Step()
    {
        foreach (var sender in senders.All)
            sender.Inventory.PlaceOverflow();
    }

    private static void OnEquip(Sender sender, RequestEquipServerRpc call)
    {
        // The client names a slot and the item is read from the server's copy, so a request can't
        // name an item that the slot doesn't hold.
        if (sender.Player.MayCall(sender.SlotLimiter))
            sender.Inventory.Equipment.Toggle(sender.Inventory.GetSlot(call.SlotIndex).ItemId);
    }

    private static void OnSwap(Sender sender, RequestSwapServerRpc call)
    {
        if (sender.SlotLimiter.TryConsume())
            sender.Inventory.Swap(call.IndexA, call.IndexB);
    }

    private static void OnSplit(Sender sender, RequestSplitServerRpc call)
    {
        if (sender.SlotLimiter.TryConsume())
            sender.Inventory.Split(call.SourceIndex, call.DestIndex);
    }

    private static void OnSelected(Sender sender, SyncSelectedServerRpc call)
    {
        if (sender.SelectionLimiter.TryConsume())
            sender.Inventory.SetSelected(call.Index);
    }

    private void OnDiscard(Sender sender, RequestDiscardServerRpc call)
    {
        if (!sender.Player.MayCall(sender.SlotLimiter))
            return;

        string key = sender.Player.SaveKey;
        var (itemId, count) = sender.Inventory.GetSlot(call.SlotIndex);
        if (itemId == 0 || economy.IsSoulbound(itemId) || moderation.IsQuarantined(key))
            return;

        // The request is fitted to the stack: for a stack of 12, an amount of -5 or 0 becomes 1,
        // and 99 becomes 12.
        int amount = Math.Min(Math.Max(1, call.Amount), count);
        // Offers are counted per item, not per slot. With 10 held over two stacks and 7 on offer,
        // discarding 3 passes and 4 is refused, whichever stack is named.
        long notOnOffer = sender.Inventory.ServerCountItem(itemId) - reservedCount(key, itemId);
        if (amount > notOnOffer || !sender.Inventory.ServerRemoveFromSlot(call.SlotIndex, amount))
            return;

        // The two operations cancel out, so what leaves the player is booked to the void. They are
        // recorded only after the removal succeeded, so a refused discard leaves no entry.
        TxOperation[] ops = [TxOperation.OnPlayer(key, itemId, -amount), TxOperation.OnVoid(itemId, amount)];
        ledger.Record(TxSource.Transfer, key, ops, $"discard:{Guid.NewGuid()}");
    }

    private sealed record Sender(ServerPlayer Player, RpcRateLimiter SlotLimiter, RpcRateLimiter SelectionLimiter)
    {
        public Inventory Inventory => Player.Inventory;
    }
}
