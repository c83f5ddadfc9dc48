/*
 * Runs the store from opening to the result of a purchase. Build turns the catalog and the wallet
 * into cards; choosing one opens a confirmation, whose button sends the request, and
 * OnPurchaseResult later closes it and shows a toast or a failure dialog. World Lock status
 * changes rebuild an open window, while wallet changes only refresh its chip and cards. The three
 * slots open and close separately, and Step derives the veil from the two dialogs.
 */
using Morvek.Core.Economy;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.UI.Hud;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens.Store;

/// <summary>The gem store, on the B key. It shows the result of a purchase even when it has been closed meanwhile.</summary>
public sealed class StoreScreen : InWorldScreen
{
    private readonly ViewSlot<StorePanelView> panel = new();
    private readonly ViewSlot<UIPanel> confirmDialog = new();
    private readonly ViewSlot<UIPanel> failureDialog = new();

    public StoreScreen(ScreenContext context) : base(context)
    {
        Client.Store.PurchaseResult += OnPurchaseResult;
        Client.Store.OnWorldLockStatusChanged += RebuildOpenPanel;
        Client.Inventory.OnWalletChanged += OnWalletChanged;
    }

    public void Toggle()
    {
        if (panel.IsOpen)
            Close();
        else if (InWorld)
            Open();
    }

    /// <summary>
    /// Leaves the failure dialog open, so that a failure can still be read after the store is
    /// closed. Leave closes that one too.
    /// </summary>
    public void Close()
    {
        confirmDialog.Close();
        panel.Close();
    }

    protected internal override void Step()
    {
        if (HotKey(Key.B))
            Toggle();

        // Worked out anew each step, so no path that opens or closes a dialog has to update the
        // veil.
        panel.Current?.Veil.Active = confirmDialog.IsOpen || failureDialog.IsOpen;
    }

    protected internal override void Leave()
    {
        Close();
        failureDialog.Close();
    }

    private void Open()
    {
        // The window appears at once with the stock figures already known; a status change then
        // rebuilds it.
        Build();
        Client.Store.RequestWorldLockStatus();
    }

    private void RebuildOpenPanel()
    {
        if (panel.IsOpen)
            Build();
    }

    private void Build()
    {
        var catalog = StoreCatalog.Build(Client.Economy.Items);
        var tabs = StoreTab.VisibleTabs(catalog);
        var view = StorePanelBuilder.Build(
            Kit, Host.Root, CardsForTab, Client.Inventory.Gems, OpenConfirm, [.. tabs.Select(tab => tab.Label)]);
        panel.Show(view).Panel.OnClose = Close;

        // Uses the same tabs list that gave the labels, so the index from the tab bar always fits.
        StoreCardData[] CardsForTab(int tab) => [.. catalog.Entries.Where(tabs[tab].Includes).Select(CardFor)];
    }

    private StoreCardData CardFor(StoreEntry entry)
    {
        var itemId = (ushort)entry.GrantItemId;
        // The item's own description comes first, then the common seed text, then nothing.
        string description = Client.Economy.GetById(itemId)?.Description is { Length: > 0 } own ? own
            : entry.Kind == StoreEntryKind.Seed ? StoreCardMapper.SeedDescription
            : "";
        // An item missing from the item data counts as stackable, as does one with a MaxStack
        // above 1.
        var card = new StoreCardData(
            Pictures.Of(itemId), entry.DisplayName, description, entry.GemCost, entry.EntryId,
            Stackable: Client.Items.GetById(itemId) is null or { MaxStack: > 1 },
            DisabledReason: StoreCardMapper.DisabledReasonFor(entry.GemCost, Client.Inventory.Gems));
        // Only the World Lock goes on to the daily rules. With stock 5, bought 3 and limit 3,
        // Rationed reports the daily limit even if gems are short too.
        if (itemId != WorldLockRules.WorldLockItemId)
            return card;

        int limit = Client.Economy.Config.WorldLockLimitPerAccountPerDay;
        return StoreCardMapper.Rationed(card, Client.Store.WlStock, Client.Store.WlBoughtToday, limit);
    }

    /// <summary>The new balance can arrive after the purchase's result, and gems can be picked up while the store is open.</summary>
    private void OnWalletChanged()
    {
        // Refreshing instead of rebuilding keeps the selected tab and the scroll position. The
        // cards need it because their disabled reason depends on the balance.
        panel.Current?.GemsChip.Set(Client.Inventory.Gems, animate: true);
        panel.Current?.RefreshCards();
    }

    private void OpenConfirm(StoreCardData card)
    {
        // Taken once per dialog, not per press, so repeated presses in one dialog send the same
        // id.
        long requestId = Client.Store.NewRequestId();
        confirmDialog.Close();
        confirmDialog.Show(StorePanelBuilder.BuildConfirm(Kit, Host.Root, card, Buy, confirmDialog.Close));

        void Buy(int quantity, MorvekButton button)
        {
            // The button is left loading; the result closes the whole dialog.
            button.SetLoading(true);
            Client.Store.RequestPurchase(card.EntryId, quantity, requestId);
        }
    }

    private void OnPurchaseResult(bool ok, string message)
    {
        // Both dialogs are closed before the outcome is looked at, so an older failure does not
        // stay up beside a newer result.
        confirmDialog.Close();
        failureDialog.Close();
        if (!ok)
        {
            var dialog = Kit.Dialog("Pembelian Gagal").Text(message).Button("Tutup", UIButtonVariant.Blue, failureDialog.Close);
            failureDialog.Show(dialog.Build(Host.Root)).OnClose = failureDialog.Close;
            return;
        }

        Host.Toast(message);
        // Open, and not just Build, so that the World Lock status is requested again after a
        // purchase.
        if (panel.IsOpen)
            Open();
    }
}
