/*
 * Builds the store window and the purchase dialog from data and callbacks, without knowing where
 * either comes from. Build wires the tab bar to a refresh that asks the caller for the active
 * tab's cards and fills the scroll list anew; the same refresh is handed out in the view.
 * BuildConfirm makes a separate dialog that reports the chosen quantity and the pressed button.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens.Store;

/// <summary>Builds the store and its purchase confirmation.</summary>
public static class StorePanelBuilder
{
    public const float Width = 1700;
    public const float Height = 950;
    public const float TabW = 260;

    private const float ChipWidth = 320;
    private const float CardWidth = 1296;
    /// <summary>
    /// The distance from one card's top to the next, which includes a gap of 16.
    /// </summary>
    private const float CardPitch = UIItemCard.Height + 16;
    private const float EmptyHeight = 200;
    private const float QuantityRowHeight = 110;

    public static IReadOnlyList<string> DefaultTabs { get; } = [.. StoreTab.All.Select(tab => tab.Label)];

    /// <summary>Opens on the first tab.</summary>
    /// <param name="tabLabels">Without any, <see cref="DefaultTabs"/>.</param>
    public static StorePanelView Build(
        UIKit kit, Node parent, Func<int, IReadOnlyList<StoreCardData>> cardsForTab, long gems,
        Action<StoreCardData>? onBuy = null, IReadOnlyList<string>? tabLabels = null)
    {
        var panel = kit.Panel(parent, "Store", Width, Height, kit.Style.GemIcon);
        var gemsChip = kit.CurrencyChip(panel, isGem: true).Wide(ChipWidth).Pin(Anchor.TopRight, Anchor.Right, -150, -56);
        gemsChip.Set(gems, animate: false);

        // cardsForTab gets an index into these labels, so the caller's tabs must be in the same
        // order.
        var tabs = kit.TabBar(panel.Content, tabLabels is { Count: > 0 } ? tabLabels : DefaultTabs, TabW, 92, vertical: true)
            .Pin(Anchor.TopLeft, 8, -10);
        var scroll = UIKit.Scroll(panel.Content, wheelStep: CardPitch / 2).Fill(TabW + 32, 10, 20, 10);
        // Only a change of tab scrolls to the top. RefreshCards by itself leaves the position
        // alone, so an outside refresh does not move the reader.
        tabs.OnSelected = _ =>
        {
            RefreshCards();
            scroll.ScrollToTop();
        };
        RefreshCards();
        var veil = UIKit.Overlay(panel, "Veil", kit.Style.PanelSprite, Color.Black.WithAlpha(0.55f)).Hidden();
        return new StorePanelView(panel, gemsChip, veil, RefreshCards);

        // The active tab is read at each call, so the delegate in the returned view follows the
        // selection.
        void RefreshCards() => Fill(kit, scroll, cardsForTab(tabs.ActiveTab), onBuy);
    }

    /// <param name="onConfirm">Gets the quantity and the button that was pressed.</param>
    public static UIPanel BuildConfirm(
        UIKit kit, Node parent, StoreCardData data, Action<int, MorvekButton>? onConfirm = null, Action? onCancel = null)
    {
        var dialog = kit.Dialog("Konfirmasi Pembelian").TitleIcon(data.Icon)
            .ItemRow(data.Icon, data.Name, $"{data.Price:N0} gems")
            .Button("Beli", UIButtonVariant.Green, null)
            .Button("Batal", UIButtonVariant.Yellow, onCancel)
            .Build(parent, out var buttons);
        dialog.OnClose = onCancel;

        // Stays null for an item that is not stackable, and the purchase then counts as 1.
        UIQtyControl? quantity = null;
        if (data.Stackable)
        {
            quantity = kit.QtyControl(dialog.Content, data.Price).At(Anchor.Bottom, 0, 205);
            // Makes the dialog 110 taller to give the quantity control its own row.
            dialog.Tall(dialog.Node.Size.Y + QuantityRowHeight);
        }

        // The handler needs the button itself and the quantity control, which exist only after the
        // dialog is built, so \"Beli\" is added with no action and wired here. Index 0 relies on
        // it being the first button added.
        var buy = buttons[0];
        buy.OnClick = () => onConfirm?.Invoke(quantity?.Value ?? 1, buy);
        return dialog;
    }

    private static void Fill(UIKit kit, ScrollView scroll, IReadOnlyList<StoreCardData> cards, Action<StoreCardData>? onBuy)
    {
        // The old cards go first, since every refresh builds the full list again.
        scroll.Content.DestroyChildren();
        // Three cards need 3 * CardPitch + 8; an empty list gets a fixed 200 to hold its message.
        scroll.ContentHeight = cards.Count > 0 ? CardPitch * cards.Count + 8 : EmptyHeight;
        foreach (var (i, data) in cards.Index())
            Card(kit, scroll.Content, data, onBuy).Pin(Anchor.Top, 0, -CardPitch * i);

        if (cards.Count == 0)
        {
            UIKit.Text(scroll.Content, "Segera hadir.", kit.Style.SizeText, kit.Style.TextSecondary, Anchor.Center)
                .Sized(600, 60).At(Anchor.Top, 0, -80);
        }
    }

    private static UIItemCard Card(UIKit kit, Node parent, StoreCardData data, Action<StoreCardData>? onBuy)
    {
        var card = kit.ItemCard(parent, CardWidth);
        // Empty parts are left out, so the separator appears only when there is both a status and
        // a reason.
        string status = string.Join(" · ", new[] { data.Status, data.DisabledReason }.Where(part => part.Length > 0));
        card.Set(data.Icon, data.Name, data.Description, data.Price, status);
        // Any reason at all blocks the purchase: neither the card nor its button gets the buy
        // action.
        if (data.DisabledReason.Length == 0)
        {
            card.OnClickCard = card.BuyButton.OnClick = () => onBuy?.Invoke(data);
        }
        else
        {
            card.SetStatusColor(kit.Style.BtnRed);
            card.BuyButton.SetDisabled(true);
        }

        return card;
    }
}
