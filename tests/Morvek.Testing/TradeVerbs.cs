using Morvek.Client.Players;
using Morvek.Net.Messages.Trade;
using Morvek.Net.Wire;

namespace Morvek.Testing;

/// <summary>Trades as a person would: each verb waits for the answer, and until the server would take the next call.</summary>
public static class TradeVerbs
{
    private const double CallPause = 0.2;

    /// <summary>Sends a call to the store or to trading, and waits out its rate limit.</summary>
    public static void Ask<T>(this TestPlayer player, T call)
        where T : struct, IServerRpc<T> => player.Send(call, CallPause);

    public static void Invite(this TestPlayer player, string name) => player.Ask(new RequestTradeInviteServerRpc(name));

    public static void OpenTradeWith(this TestPlayer player, TestPlayer partner)
    {
        player.Invite(partner.Account.Name);
        partner.Ask(new RequestTradeAcceptServerRpc());
        _ = player.TradeWindow();
    }

    public static void Offer(this TestPlayer player, ushort itemId, int count) =>
        player.Ask(new RequestTradeOfferServerRpc(itemId, count));

    public static void LockOffer(this TestPlayer player) => player.Ask(new RequestTradeLockServerRpc());

    public static void ConfirmTrade(this TestPlayer player) => player.Ask(new RequestTradeConfirmServerRpc());

    /// <summary>Both lock and this player confirms, so that only the partner's confirmation is missing.</summary>
    public static void AgreeWith(this TestPlayer player, TestPlayer partner)
    {
        player.LockOffer();
        partner.LockOffer();
        player.ConfirmTrade();
    }

    public static TradeStateView TradeWindow(this TestPlayer player) =>
        player.Client.Trade.State ?? throw new InvalidOperationException($"{player.Account.Name} is not trading.");
}
