using System.Diagnostics.CodeAnalysis;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Net.Replication;

namespace Morvek.Server.Players.Inventories;

/// <summary>
/// One player's slots, wallet and outfit. These are the primitives: whatever moves items into or out of the economy goes
/// through a transaction or the item journal and ends here. A refused operation changes nothing.
/// </summary>
public sealed class Inventory
{
    public const int SlotCount = InventoryRules.SlotCount;

    private readonly PlayerObject state;
    private readonly ItemDatabase items;

    /// <summary>Loaded stacks that found no slot. They stay in the save, behind the slots, until one is free.</summary>
    private readonly Queue<NetworkInventorySlot> overflow = [];

    public Inventory(PlayerObject state, ItemDatabase items)
    {
        this.state = state;
        this.items = items;
        Equipment = new Equipment(state, items);
        while (state.Slots.Count < SlotCount)
            state.Slots.Add(default);
        EnsureFistInSlot0();
        EnsureBasicItems();
    }

    public Equipment Equipment { get; }

    /// <summary>The owner's last accepted selection: the tool that it punches with.</summary>
    public int SelectedIndex
    {
        get => state.SelectedSlot.Value;
        private set => state.SelectedSlot.Value = value;
    }

    public long Gems => state.WalletGems.Value;

    public long Xp => state.WalletXp.Value;

    public bool HasOverflow => overflow.Count > 0;

    private Wallet Wallet
    {
        get => new(Gems, Xp);
        set => (state.WalletGems.Value, state.WalletXp.Value) = value;
    }

    /// <summary>An index outside the inventory gives an empty slot.</summary>
    public NetworkInventorySlot GetSlot(int index) => IsSlot(index) ? state.Slots[index] : default;

    public NetworkInventorySlot GetSelectedSlot() => GetSlot(SelectedIndex);

    public void SetSelected(int index)
    {
        if (IsSlot(index))
            SelectedIndex = index;
    }

    public int ServerCountItem(ushort itemId) => int.CreateSaturating(SlotPacking.CountOf(state.Slots, itemId));

    public NetworkInventorySlot[] ServerSnapshotSlots() => state.Slots.AsSpan().ToArray();

    /// <summary>What a save holds: the slots, then any stacks still waiting for one.</summary>
    public NetworkInventorySlot[] ServerGetAllSlots() => [.. state.Slots.AsSpan(), .. overflow];

    /// <summary>Adds all of the amount or none of it.</summary>
    public bool ServerAddItem(ushort itemId, int amount) =>
        itemId != 0
        && amount > 0
        && SlotPacking.CanAdd(state.Slots, itemId, amount, items.MaxStackOf(itemId))
        && ServerAddDistributed(itemId, amount) == 0;

    /// <summary>Fills the item's stacks, then empty slots, and returns the amount that did not fit.</summary>
    public int ServerAddDistributed(ushort itemId, int amount)
    {
        if (itemId == 0 || amount <= 0)
            return amount;

        var slots = ServerSnapshotSlots();
        int left = SlotPacking.AddToSlots(slots, itemId, amount, items.MaxStackOf(itemId));
        Write(slots);
        return left;
    }

    public bool ServerRemoveItem(ushort itemId, int amount)
    {
        if (itemId == 0 || amount <= 0 || !SlotPacking.CanRemove(state.Slots, itemId, amount))
            return false;

        var slots = ServerSnapshotSlots();
        SlotPacking.RemoveFromSlots(slots, itemId, amount);
        Write(slots);
        return true;
    }

    public bool ServerRemoveFromSlot(int index, int amount)
    {
        var slot = GetSlot(index);
        if (slot.ItemId == 0 || amount <= 0 || slot.Count < amount)
            return false;

        state.Slots[index] = slot.Count == amount ? default : slot with { Count = slot.Count - amount };
        Equipment.ServerValidateEquipped();
        return true;
    }

    /// <summary>Exchanges two slots, unless one of them holds the Fist.</summary>
    public void Swap(int indexA, int indexB)
    {
        var (a, b) = (GetSlot(indexA), GetSlot(indexB));
        if (IsSlot(indexA) && IsSlot(indexB) && a.ItemId != BasicItems.FistItemId && b.ItemId != BasicItems.FistItemId)
            (state.Slots[indexA], state.Slots[indexB]) = (b, a);
    }

    /// <summary>Moves half of a stack, or as much of that as fits, to an empty slot or a stack of the same item.</summary>
    public void Split(int sourceIndex, int destIndex)
    {
        var (source, dest) = (GetSlot(sourceIndex), GetSlot(destIndex));
        if (!IsSlot(destIndex) || sourceIndex == destIndex || source.ItemId == 0 || (dest.ItemId != 0 && dest.ItemId != source.ItemId))
            return;

        int held = dest.ItemId == 0 ? 0 : dest.Count;
        int moved = Math.Min(source.Count / 2, items.MaxStackOf(source.ItemId) - held);
        if (moved < 1)
            return;

        state.Slots[sourceIndex] = source with { Count = source.Count - moved };
        state.Slots[destIndex] = source with { Count = held + moved };
    }

    public void ServerAddGems(long amount)
    {
        var wallet = Wallet;
        wallet.AddGems(amount);
        Wallet = wallet;
    }

    public void ServerAddXp(long amount)
    {
        var wallet = Wallet;
        wallet.AddXp(amount);
        Wallet = wallet;
    }

    public bool ServerTrySpendGems(long amount)
    {
        var wallet = Wallet;
        bool spent = wallet.TrySpendGems(amount);
        Wallet = wallet;
        return spent;
    }

    public void ServerLoadWallet(long gems, long xp) => Wallet = new(Math.Max(0, gems), Math.Max(0, xp));

    /// <inheritdoc cref="InventoryRules.CanApply"/>
    public bool ServerCanApply(IReadOnlyList<TxOperation> ops, [NotNullWhen(false)] out string? error) =>
        InventoryRules.CanApply(state.Slots, Gems, ops, items, out error);

    /// <summary>Applies a list that <see cref="ServerCanApply"/> has just accepted.</summary>
    public void ServerApply(IReadOnlyList<TxOperation> ops)
    {
        foreach (var (itemId, net) in InventoryRules.NetPerItem(ops))
        {
            if (itemId == Currency.Xp)
                ServerAddXp(net);
            else if (itemId == Currency.Gems && net < 0)
                ServerTrySpendGems(-net);
            else if (itemId == Currency.Gems)
                ServerAddGems(net);
            else if (net < 0)
                ServerRemoveItem(itemId, int.CreateSaturating(-net));
            else
                ServerAddDistributed(itemId, int.CreateSaturating(net));
        }
    }

    /// <returns>How many saved slots were cleared because their item no longer exists.</returns>
    public int ServerLoadSave(PlayerSaveData save)
    {
        int cleared = 0;
        for (int i = 0; i < save.Slots.Length; i++)
        {
            var slot = save.Slots[i];
            if (WorldSanitizer.IsRetiredItem(slot.ItemId, items.Contains(slot.ItemId)))
            {
                slot = default;
                cleared++;
            }

            if (IsSlot(i))
                state.Slots[i] = slot;
            else if (slot.ItemId != 0)
                overflow.Enqueue(slot);
        }

        EnsureFistInSlot0();
        EnsureBasicItems();
        SelectedIndex = Math.Clamp(save.SelectedIndex, 0, SlotCount - 1);
        ServerLoadWallet(save.Gems, save.Xp);
        Equipment.ServerLoadEquipped(save);
        return cleared;
    }

    /// <summary>Moves waiting stacks into empty slots. Call it between operations, which may count on a slot they have freed.</summary>
    public void PlaceOverflow()
    {
        for (int i = 0; i < SlotCount && HasOverflow; i++)
        {
            if (state.Slots[i].ItemId == 0)
                state.Slots[i] = overflow.Dequeue();
        }
    }

    private static bool IsSlot(int index) => index >= 0 && index < SlotCount;

    private void EnsureFistInSlot0()
    {
        var first = state.Slots[0];
        if (first.ItemId != BasicItems.FistItemId)
        {
            state.Slots[0] = new NetworkInventorySlot(BasicItems.FistItemId, 1);
            if (first.ItemId != 0)
                overflow.Enqueue(first);
        }

        PlaceOverflow();
    }

    private void EnsureBasicItems()
    {
        foreach (ushort itemId in BasicItems.Ids)
        {
            if (itemId != BasicItems.FistItemId && ServerCountItem(itemId) <= 0)
                ServerAddItem(itemId, 1);
        }
    }

    private void Write(NetworkInventorySlot[] slots)
    {
        for (int i = 0; i < slots.Length; i++)
            state.Slots[i] = slots[i];
        Equipment.ServerValidateEquipped();
    }
}
