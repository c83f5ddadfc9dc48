using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Net;
using Morvek.Net.Messages.Trade;

namespace Morvek.Client.Players;

/// <summary>The local player's side of trading. Requests change nothing here: the server answers each with the whole state.</summary>
public sealed class ClientTrade
{
    private readonly NetClient net;
    private readonly ILogger log;

    public ClientTrade(NetClient net, ILogger log)
    {
        this.net = net;
        this.log = log;
        net.On<TradeInviteClientRpc>(call => log.Guard(TradeInviteReceived, call.InviterName, call.InviterId));
        net.On<TradeStateClientRpc>(OnState);
        net.On<TradeCloseClientRpc>(_ => Close());
        net.On<TradeToastClientRpc>(call => log.Guard(TradeToast, call.Message));
        net.Disconnected += Close;
    }

    /// <summary>The inviter's name and client id. Declining needs no answer.</summary>
    public event Action<string, ulong>? TradeInviteReceived;

    public event Action<TradeStateView>? TradeStateReceived;

    /// <summary>The trade is over. Also raised whenever the connection ends, which voids any invitation too.</summary>
    public event Action? TradeClosed;

    public event Action<string>? TradeToast;

    /// <summary>Null while not trading.</summary>
    public TradeStateView? State { get; private set; }

    /// <summary>Invites a player, or accepts when that player's invitation is pending.</summary>
    public void RequestInvite(string targetName) => net.Send(new RequestTradeInviteServerRpc(targetName));

    /// <summary>Like <see cref="RequestInvite(string)"/>, for exactly that player, whatever name it shows.</summary>
    public void RequestInvite(ulong clientId, string shownName) => net.Send(new RequestTradeInvitePlayerServerRpc(clientId, shownName));

    public void RequestAccept() => net.Send(new RequestTradeAcceptServerRpc());

    public void RequestOffer(ushort itemId, int count) => net.Send(new RequestTradeOfferServerRpc(itemId, count));

    /// <summary>A count larger than the offer takes the whole item back.</summary>
    public void RequestRemoveOffer(ushort itemId, int count) => net.Send(new RequestTradeRemoveOfferServerRpc(itemId, count));

    public void RequestLock() => net.Send(new RequestTradeLockServerRpc());

    public void RequestConfirm() => net.Send(new RequestTradeConfirmServerRpc());

    public void RequestCancel() => net.Send(new RequestTradeCancelServerRpc());

    private void OnState(TradeStateClientRpc call)
    {
        var view = new TradeStateView(
            call.PartnerName, TradeOfferText.ParseOffers(call.YourOffers), TradeOfferText.ParseOffers(call.TheirOffers),
            call.YouLocked, call.ThemLocked, call.YouConfirmed, call.ThemConfirmed);
        State = view;
        log.Guard(TradeStateReceived, view);
    }

    private void Close()
    {
        State = null;
        log.Guard(TradeClosed);
    }
}
