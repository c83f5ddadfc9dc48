using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Engine.Input;
using Morvek.Net;
using Morvek.Net.Messages.Inventory;
using Morvek.Net.Replication;

namespace Morvek.Client.Players;

/// <summary>
/// The local player's slots, wallet and outfit as the server last told them, and the requests to change them. Outside a
/// world it is empty. The selection starts as the server's and is the client's own from then on.
/// </summary>
public sealed class ClientInventory
{
    private const int DigitKeys = 9;

    private readonly NetClient net;
    private readonly EconomyDatabase economy;
    private readonly InputState input;
    private readonly IPointerGuard guard;
    private PlayerObject? player;

    public ClientInventory(NetClient net, EconomyDatabase economy, InputState input, IPointerGuard guard)
    {
        this.net = net;
        this.economy = economy;
        this.input = input;
        this.guard = guard;
        net.Objects.PlayerSpawned += OnSpawned;
        net.Objects.PlayerDespawned += OnDespawned;
    }

    /// <summary>A slot or the selection changed. Like the other events, it is also raised on entering and leaving a world.</summary>
    public event Action? OnInventoryChanged;

    public event Action? OnWalletChanged;

    public event Action? OnEquippedChanged;

    /// <summary>Whether there is a local player whose inventory this is.</summary>
    public bool IsSpawned => player is not null;

    public int SlotCount { get; } = InventoryRules.SlotCount;

    public int SelectedIndex { get; private set; }

    public long Gems => player?.WalletGems.Value ?? 0;

    public long Xp => player?.WalletXp.Value ?? 0;

    /// <summary>An index outside the inventory gives an empty slot.</summary>
    public NetworkInventorySlot GetSlot(int index) =>
        player is not null && index >= 0 && index < player.Slots.Count ? player.Slots[index] : default;

    public NetworkInventorySlot GetSelectedSlot() => GetSlot(SelectedIndex);

    public long CountOf(ushort itemId) => player is null ? 0 : SlotPacking.CountOf(player.Slots, itemId);

    public ushort EquippedAt(RigAnchor anchor) => player?.EquippedAt(anchor) ?? 0;

    public bool IsWorn(ushort itemId) => player?.IsWorn(itemId) ?? false;

    /// <summary>Such an item cannot be discarded, dropped or traded.</summary>
    public bool IsSoulbound(ushort itemId) => economy.IsSoulbound(itemId);

    public void SetSelected(int index)
    {
        if (player is null || index < 0 || index >= SlotCount)
            return;

        SelectedIndex = index;
        net.Send(new SyncSelectedServerRpc(index));
        OnInventoryChanged?.Invoke();
    }

    public void RequestEquip(int slotIndex) => net.Send(new RequestEquipServerRpc(slotIndex));

    public void RequestDiscard(int slotIndex, int amount) => net.Send(new RequestDiscardServerRpc(slotIndex, amount));

    public void RequestSwap(int indexA, int indexB) => net.Send(new RequestSwapServerRpc(indexA, indexB));

    public void RequestSplit(int sourceIndex, int destIndex) => net.Send(new RequestSplitServerRpc(sourceIndex, destIndex));

    /// <summary>The keys 1 to 9 select the first nine slots; of several pressed together, the highest wins.</summary>
    public void Step()
    {
        for (int index = DigitKeys - 1; index >= 0; index--)
        {
            if (input.WasPressed(Key.Digit1 + index) && !guard.IsTyping)
            {
                SetSelected(index);
                return;
            }
        }
    }

    private void OnSpawned(PlayerObject spawned)
    {
        if (spawned != net.Objects.LocalPlayer)
            return;

        spawned.Slots.Changed += () => OnInventoryChanged?.Invoke();
        spawned.WalletGems.Changed += (_, _) => OnWalletChanged?.Invoke();
        spawned.WalletXp.Changed += (_, _) => OnWalletChanged?.Invoke();
        foreach (var worn in spawned.WornByAnchor.Values)
            worn.Changed += (_, _) => OnEquippedChanged?.Invoke();
        Show(spawned);
    }

    private void OnDespawned(PlayerObject gone)
    {
        if (gone == player)
            Show(null);
    }

    private void Show(PlayerObject? shown)
    {
        player = shown;

        // The server punches with the selection that it restored from the save, so the hand shows that one too.
        SelectedIndex = Math.Clamp(shown?.SelectedSlot.Value ?? 0, 0, SlotCount - 1);
        OnInventoryChanged?.Invoke();
        OnWalletChanged?.Invoke();
        OnEquippedChanged?.Invoke();
    }
}
