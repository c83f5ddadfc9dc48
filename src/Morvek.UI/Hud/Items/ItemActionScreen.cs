/*
 * Reads a slot into a SlotFacts snapshot and passes that to whatever the player picks, either from
 * the panel that Open builds or directly through DoDropFor, DoDiscardFor and DoInfoFor. Dropping
 * and discarding meet in PartWith, which asks first when the item is valuable, and then in
 * CarryOut, which compares the slot with the snapshot before it runs the request. The panel and
 * the dialog over it have a view slot each, and CloseAll empties both.
 */
using Morvek.Core.Economy;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Items;

/// <summary>
/// Where the player decides what to do with one slot. An action takes the whole stack as it was when the player asked,
/// and is cancelled when the slot holds another item by the time it is carried out.
/// </summary>
public sealed class ItemActionScreen : InWorldScreen
{
    private readonly ViewSlot<UIPanel> actionPanel = new();

    /// <summary>A confirmation or the item's information: alone, or over the action panel.</summary>
    private readonly ViewSlot<UIPanel> dialog = new();

    /// <summary>The answer to a Gems Convert use comes as a toast, whatever is open by then.</summary>
    public ItemActionScreen(ScreenContext context) : base(context) =>
        Client.Store.GemsConvertResult += (_, message) => Host.Toast(message);

    /// <summary>Offers the actions that the slot's item allows.</summary>
    public void Open(int slotIndex)
    {
        if (Resolve(slotIndex) is not { } slot)
            return;

        CloseAll();
        var menu = Kit.Dialog(slot.Count > 1 ? $"{slot.Name} (x{slot.Count})" : slot.Name).TitleIcon(slot.Icon).Width(820);
        var allowed = new ActionState(Enabled: true);
        if (slot.IsClothing)
        {
            // Both labels lead to the same RequestEquip call; the label only tells whether the
            // item was worn when the panel was built.
            string label = Client.Inventory.IsWorn(slot.ItemId) ? "Lepas" : "Kenakan";
            Offer(label, UIButtonVariant.Green, allowed, () => CarryOut(slot, () => Client.Inventory.RequestEquip(slotIndex)));
        }
        else if (slot.ItemId == GemsConvert.ItemId)
        {
            // Drawn once for each opened panel, not in the click handler, so a repeated click
            // would carry the same id.
            long requestId = Client.Store.NewRequestId();
            Offer("Pakai", UIButtonVariant.Green, allowed, () => CarryOut(slot, () => Client.Store.RequestUseGemsConvert(requestId)));
        }
        else
        {
            Offer("Pakai", UIButtonVariant.Green, slot.Use, () => CarryOut(slot, () => Client.Inventory.SetSelected(slotIndex)));
        }

        Offer("Info", UIButtonVariant.Blue, allowed, () => ShowInfo(slot));
        // The trade can end while the panel is open, so AddToTrade checks the state again when the
        // button is clicked.
        if (slot.CanBeTraded && Client.Trade.State is not null)
            Offer("Ke Trade", UIButtonVariant.Blue, allowed, () => AddToTrade(slot));

        Offer("Drop", UIButtonVariant.Yellow, slot.Drop, () => Drop(slot));
        Offer("Buang", UIButtonVariant.Red, slot.Discard, () => Discard(slot));
        // Closing the panel also closes a dialog that lies over it, which would otherwise be left
        // alone on screen.
        actionPanel.Show(menu.Build(Host.Root)).OnClose = CloseAll;

        // A refused action keeps its button, disabled and with the reason, instead of vanishing
        // from the menu.
        void Offer(string label, UIButtonVariant variant, ActionState state, Action onClick) =>
            menu.IconButton(null, label, variant, onClick, state.Reason, disabled: !state.Enabled);
    }

    public void DoDropFor(int slotIndex)
    {
        if (Resolve(slotIndex) is { } slot)
            DoDirectly(slot.Drop, () => Drop(slot));
    }

    public void DoDiscardFor(int slotIndex)
    {
        if (Resolve(slotIndex) is { } slot)
            DoDirectly(slot.Discard, () => Discard(slot));
    }

    public void DoInfoFor(int slotIndex)
    {
        if (Resolve(slotIndex) is not { } slot)
            return;

        CloseAll();
        ShowInfo(slot);
    }

    public void CloseAll()
    {
        dialog.Close();
        actionPanel.Close();
    }

    protected internal override void Leave() => CloseAll();

    /// <summary>Null for an empty slot.</summary>
    private SlotFacts? Resolve(int slotIndex)
    {
        var (id, count) = Client.Inventory.GetSlot(slotIndex);
        return id == 0 ? null : new SlotFacts(
            slotIndex, id, count, Pictures.NameOf(id), Pictures.Of(id),
            Client.Items.GetById(id), Client.Economy.GetById(id), Client.Inventory.IsSoulbound(id));
    }

    /// <summary>
    /// Enabled has to be tested here because PartWith looks only at NeedsConfirm. In the panel the
    /// disabled button does that work; here the refusal comes as a toast.
    /// </summary>
    private void DoDirectly(ActionState state, Action action)
    {
        if (!state.Enabled)
        {
            Host.Toast(state.Reason);
            return;
        }

        CloseAll();
        action();
    }

    private void Drop(SlotFacts slot) =>
        PartWith(slot, slot.Drop, "Drop", () => Client.Blocks.RequestDropItem(slot.Index, slot.Count));

    private void Discard(SlotFacts slot) =>
        PartWith(slot, slot.Discard, "Buang", () => Client.Inventory.RequestDiscard(slot.Index, slot.Count));

    private void PartWith(SlotFacts slot, ActionState state, string verb, Action request)
    {
        if (!state.NeedsConfirm)
        {
            CarryOut(slot, request);
            return;
        }

        // Only the dialog is closed, so an action panel underneath stays open and "Batal" leads
        // back to it. "Ya" goes through CarryOut, which closes both.
        dialog.Close();
        var question = Kit.Dialog($"{verb} {slot.Name}?")
            .Text($"Item ini bernilai. Yakin ingin {verb.ToLowerInvariant()}?")
            .Button("Ya", UIButtonVariant.Red, () => CarryOut(slot, request))
            .Button("Batal", UIButtonVariant.Yellow, dialog.Close);
        dialog.Show(question.Build(Host.Root)).OnClose = dialog.Close;
    }

    private void CarryOut(SlotFacts slot, Action request)
    {
        CloseAll();
        // The slot may have changed while the panel or the question was open. Only the item id is
        // compared: if 10 were held when the player asked and 7 of the same item remain, the
        // request still runs with 10.
        if (Client.Inventory.GetSlot(slot.Index).ItemId == slot.ItemId)
            request();
        else
            Host.Toast("Isi slot berubah — aksi dibatalkan.");
    }

    private void AddToTrade(SlotFacts slot)
    {
        CloseAll();
        if (Client.Trade.State is not null)
            Client.Trade.RequestOffer(slot.ItemId, slot.Count);
    }

    /// <summary>
    /// Opened from the panel, the information lies over it. DoInfoFor closes everything first,
    /// since an open panel may belong to another slot.
    /// </summary>
    private void ShowInfo(SlotFacts slot)
    {
        dialog.Close();
        dialog.Show(ItemInfoDialog.Build(Kit, Host.Root, slot.ToInfo(), dialog.Close));
    }
}
