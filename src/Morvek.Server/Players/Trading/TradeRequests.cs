/*
 * Registers a handler for each trade message at construction and turns it into calls on the
 * TradeManager, which holds the trades themselves. A call first passes the sender's rate limiter;
 * its handler then asks the manager for the change and answers with a toast, a fresh state for
 * both parties, or a closed window. A confirmation that yields a swap goes on in Announce, which
 * outlives the handler and closes both windows when the swap ends. Timeouts and departures come in
 * through events instead of calls.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;
using Morvek.Net.Messages.Trade;
using Morvek.Net.Wire;
using Morvek.Server.Players.Movement;

namespace Morvek.Server.Players.Trading;

/// <summary>Serves the players' trade calls, and keeps both parties' windows in step with their trade.</summary>
public sealed class TradeRequests
{
    private const double CallInterval = 0.15;

    /// <summary>Added to the configured reach, which counts whole cells.</summary>
    private const float ReachMargin = 0.5f;

    private readonly PlayerRegistry players;
    private readonly TradeManager trades;
    private readonly EconomyConfig config;
    private readonly MovementChecks movements;
    private readonly ILogger log;

    public TradeRequests(
        PlayerRegistry players, TradeManager trades, EconomyConfig config, MovementChecks movements, FrameClock clock, ILogger log)
    {
        this.log = log;
        this.players = players;
        this.trades = trades;
        this.config = config;
        this.movements = movements;

        // One limiter per player, shared by the seven registrations below, so calls of different
        // kinds count against each other: a lock sent right behind an offer can be held back by
        // it.
        var limiters = new PlayerComponents<RpcRateLimiter>(players, _ => new(CallInterval, clock));
        Serve<RequestTradeInviteServerRpc>(
            limiters, (player, call) => Invite(player, players.FindByName(call.TargetName), call.TargetName));
        // The lookup goes by client id alone; ShownName is the caller's own text and serves only
        // for the answers.
        Serve<RequestTradeInvitePlayerServerRpc>(
            limiters, (player, call) => Invite(player, players.Find(call.TargetClientId), call.ShownName));
        Serve<RequestTradeAcceptServerRpc>(limiters, (player, _) => Accept(player));
        Serve<RequestTradeOfferServerRpc>(limiters, Offer);
        Serve<RequestTradeRemoveOfferServerRpc>(limiters, RemoveOffer);
        Serve<RequestTradeLockServerRpc>(limiters, (player, _) => Lock(player));
        Serve<RequestTradeConfirmServerRpc>(limiters, (player, _) => Confirm(player));

        // A limiter of its own: backing out must work right after any other call.
        var cancelLimiters = new PlayerComponents<RpcRateLimiter>(players, _ => new(CallInterval, clock));
        Serve<RequestTradeCancelServerRpc>(cancelLimiters, (player, _) => Cancel(player));

        // The event names one player each time it is raised, hence CloseWindow and not
        // CloseWindows.
        trades.TradeTimedOut += CloseWindow;
        players.Leaving += OnLeaving;
    }

    private static void Toast(ServerPlayer player, string message) => player.Connection.Send(new TradeToastClientRpc(message));

    private static void CloseWindow(ServerPlayer player) => player.Connection.Send(new TradeCloseClientRpc());

    private static void CloseWindows(LiveTrade trade)
    {
        CloseWindow(trade.A);
        CloseWindow(trade.B);
    }

    /// <summary>
    /// Puts the limiter in front of the handler. A call that MayCall refuses never reaches the
    /// handler, and nothing is sent back from here.
    /// </summary>
    private void Serve<TCall>(PlayerComponents<RpcRateLimiter> limiters, Action<ServerPlayer, TCall> handler)
        where TCall : struct, IServerRpc<TCall> =>
        players.On<TCall>((player, call) =>
        {
            if (player.MayCall(limiters[player]))
                handler(player, call);
        });

    /// <param name="targetName">What the caller called the target, which the answers repeat.</param>
    private void Invite(ServerPlayer player, ServerPlayer? found, string targetName)
    {
        // A missing player and a revoked session get the same answer. The order of the branches
        // matters: if B invites A while A's invitation to B is pending, that counts as accepting
        // it and the trade opens at once. Should that acceptance fail, its error is dropped and an
        // ordinary invitation is tried.
        if (found is not { IsRevoked: false } target)
        {
            Toast(player, $"Pemain \"{targetName}\" tidak online.");
        }
        else if (trades.HasPendingInviteFrom(player, target) && trades.Accept(player, out _))
        {
            PushToBoth(player);
        }
        else if (trades.Invite(player, target, WithinTradeReach(player, target), out string? error))
        {
            target.Connection.Send(new TradeInviteClientRpc(player.ShownName, player.ClientId));
            Toast(player, $"Undangan trade dikirim ke {targetName}.");
        }
        else
        {
            Toast(player, error);
        }
    }

    private void Accept(ServerPlayer player)
    {
        if (trades.Accept(player, out string? error))
            PushToBoth(player);
        else
            Toast(player, error);
    }

    private void Offer(ServerPlayer player, RequestTradeOfferServerRpc call)
    {
        // A refused offer is followed by the push too, so that both windows show what the server
        // holds, whatever the caller's window assumed.
        if (!trades.Offer(player, call.ItemId, call.Count, out string? error))
            Toast(player, error);
        PushToBoth(player);
    }

    private void RemoveOffer(ServerPlayer player, RequestTradeRemoveOfferServerRpc call)
    {
        // The outcome is not looked at; the pushed state shows what is left on offer.
        trades.RemoveOffer(player, call.ItemId, call.Count);
        PushToBoth(player);
    }

    private void Lock(ServerPlayer player)
    {
        trades.Lock(player);
        PushToBoth(player);
    }

    private void Confirm(ServerPlayer player)
    {
        // Taken before Confirm, because Announce needs both parties later, whatever the manager
        // has done with the trade by then.
        if (trades.Find(player) is not { } trade)
            return;

        // Confirm can also refuse without a reason; then there is no toast, only the push below.
        if (!trades.Confirm(player, out var swap, out string? error) && error is not null)
            Toast(player, error);
        // Not awaited: the handler returns while the swap saves both players, and Watch is given
        // the task.
        if (swap is not null)
            log.Watch(Announce(trade, player, swap));
        else
            PushToBoth(player);
    }

    /// <summary>The windows stay open, both sides confirmed, until the swap has ended one way or the other.</summary>
    private static async Task Announce(LiveTrade trade, ServerPlayer confirming, Task<string?> swap)
    {
        try
        {
            // A null result means success. Only the confirming player reads the reason for a
            // failure; the partner just learns that it failed. If the swap throws, neither gets a
            // toast, but the finally block still closes both windows.
            if (await swap is { } error)
            {
                Toast(confirming, $"Trade gagal: {error}");
                Toast(trade.PartnerOf(confirming), "Trade gagal.");
            }
            else
            {
                Toast(trade.A, "Trade berhasil!");
                Toast(trade.B, "Trade berhasil!");
            }
        }
        finally
        {
            CloseWindows(trade);
        }
    }

    private void Cancel(ServerPlayer player)
    {
        if (trades.Cancel(player) is { } trade)
            CloseWindows(trade);
    }

    /// <summary>A revoked session leaves within the frame too, and until then no swap can reach its inventory.</summary>
    private void OnLeaving(ServerPlayer player)
    {
        // Null means that no trade ended with this departure, so there is nobody to tell.
        if (trades.OnClientLeft(player) is not { } trade)
            return;

        Toast(trade.PartnerOf(player), "Lawan trade keluar. Trade dibatalkan.");
        CloseWindows(trade);
    }

    private void PushToBoth(ServerPlayer player)
    {
        // Without a trade this does nothing, so handlers may call it after a refused request
        // without checking first.
        if (trades.Find(player) is not { Session: var session } trade)
            return;

        string aOffers = TradeOfferText.JoinOffers(session.AOffers);
        string bOffers = TradeOfferText.JoinOffers(session.BOffers);
        // Each message is written from its receiver's side: the partner's name, then own before
        // partner's for offers, locks and confirmations. If only A has locked, A gets true, false
        // and B gets false, true. A change to the order here must be mirrored in the message to B.
        trade.A.Connection.Send(new TradeStateClientRpc(
            trade.B.ShownName, aOffers, bOffers, session.ALocked, session.BLocked, session.AConfirmed, session.BConfirmed));
        trade.B.Connection.Send(new TradeStateClientRpc(
            trade.A.ShownName, bOffers, aOffers, session.BLocked, session.ALocked, session.BConfirmed, session.AConfirmed));
    }

    /// <summary>
    /// Measured between the positions that the movement checks accepted. With a configured reach of
    /// 3, a distance of 3.5 still counts. The world is compared first, since equal coordinates in
    /// two worlds mean nothing.
    /// </summary>
    private bool WithinTradeReach(ServerPlayer a, ServerPlayer b) =>
        a.World == b.World
        && Vector2.Distance(movements[a].AcceptedPosition, movements[b].AcceptedPosition) <= config.TradeProximityTiles + ReachMargin;
}
