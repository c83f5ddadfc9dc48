/*
 * Connects trade events from the client to an invitation dialog and a trade window. Buttons only
 * send requests; each state that arrives closes the invitation and builds the window again from
 * that state alone. An open window is what counts as trading, so items can be offered only between
 * the first state and the close. The player's last seen offer is kept to decide when the window
 * comes to the front.
 */
using Morvek.Client.Players;
using Morvek.Core.Players;
using Morvek.UI.Hud;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens.Trade;

/// <summary>The invitation and the trade window. A press changes nothing here: the window shows the server's latest state.</summary>
public sealed class TradeScreen : InWorldScreen
{
    /// <summary>
    /// Sent as the count to take back, so that one click covers a stack of any size.
    /// </summary>
    private const int WholeOffer = int.MaxValue;

    private readonly ViewSlot<UIPanel> panel = new();
    private readonly ViewSlot<UIPanel> invitePopup = new();
    private TradeOffer[] yourOffers = [];

    public TradeScreen(ScreenContext context) : base(context)
    {
        Client.Trade.TradeInviteReceived += (inviterName, _) => OnInvite(inviterName);
        Client.Trade.TradeStateReceived += OnState;
        // The end of a trade and leaving the world need the same cleanup: both views closed.
        Client.Trade.TradeClosed += Leave;
        Client.Trade.TradeToast += Host.ShortToast;
        Client.Chat.Commands.TradeInviteRequested += SendInvite;
    }

    public bool IsTrading => panel.IsOpen;

    public void SendInvite(string name)
    {
        if (InWorld && !string.IsNullOrWhiteSpace(name))
            Client.Trade.RequestInvite(name.Trim());
    }

    /// <summary>Invites the player of that client, whom another may share a shown name with.</summary>
    public void SendInvite(ulong clientId, string shownName)
    {
        if (InWorld)
            Client.Trade.RequestInvite(clientId, shownName);
    }

    public void AddToOffer(ushort itemId, int count)
    {
        if (IsTrading)
            Client.Trade.RequestOffer(itemId, count);
    }

    protected internal override void Leave()
    {
        invitePopup.Close();
        panel.Close();
    }

    private void OnInvite(string inviterName)
    {
        // A newer invitation takes the place of one still waiting for an answer.
        invitePopup.Close();
        var dialog = Kit.Dialog("Undangan Trade").Text($"{inviterName} ingin trade denganmu.")
            .Button("Terima", UIButtonVariant.Green, Accept)
            .Button("Tolak", UIButtonVariant.Red, invitePopup.Close);
        invitePopup.Show(dialog.Build(Host.Root)).OnClose = invitePopup.Close;
    }

    private void Accept()
    {
        // Accepting opens no window; that waits for the first state.
        Client.Trade.RequestAccept();
        invitePopup.Close();
    }

    private void OnState(TradeStateView state)
    {
        // A state means that a trade is under way, so a pending invitation is out of date.
        invitePopup.Close();
        var trade = Client.Trade;
        var data = new TradePanelData(
            state.PartnerName, Lines(state.YourOffers), Lines(state.TheirOffers),
            state.YouLocked, state.ThemLocked, state.YouConfirmed, state.ThemConfirmed);
        var window = panel.Show(TradePanelBuilder.Build(
            Kit, Host.Root, data, trade.RequestLock, trade.RequestConfirm, trade.RequestCancel,
            itemId => trade.RequestRemoveOffer(itemId, WholeOffer)));

        // The player's own offer brings the window out from under the inventory; the partner's moves never interrupt them.
        if (!state.YourOffers.SequenceEqual(yourOffers))
            window.Node.BringToFront();
        // Stored only after the comparison above; any earlier, the two would be the same array and
        // the window would never be raised.
        yourOffers = state.YourOffers;
    }

    /// <summary>
    /// An item that the data does not know is named by its id, such as \"#12\".
    /// </summary>
    private TradeItemLine[] Lines(TradeOffer[] offers) => Array.ConvertAll(offers, offer => new TradeItemLine(
        Client.Items.GetById(offer.ItemId)?.DisplayName ?? $"#{offer.ItemId}", offer.Count, offer.ItemId, Pictures.Of(offer.ItemId)));
}
