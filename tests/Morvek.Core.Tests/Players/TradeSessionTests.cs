/*
 * Checks a trade between two players from offers to the finished swap. Both sides must lock their
 * offers before either can confirm, and both must confirm before the trade is ready and BuildSwap
 * is used. Changing an offer undoes those steps, while a refused change or a cancelled trade
 * leaves the state as it was. The session is a field, and xUnit creates the class anew for each
 * test case, so no trade is shared between them.
 */
using Morvek.Core.Players;
using static Morvek.Core.Economy.TxOperation;

namespace Morvek.Core.Tests.Players;

public sealed class TradeSessionTests
{
    private readonly TradeSession trade = new("a", "b");

    [Fact]
    public void An_agreed_trade_swaps_the_merged_offers()
    {
        Offer("a", 1, 5);
        Offer("a", 9, 1);
        Offer("a", 3, 4);
        Offer("a", 1, 8);
        Offer("b", 2, 2);
        Assert.True(trade.RemoveOffer("a", 1, 3));
        // Asking for more than is offered removes the whole offer.
        Assert.True(trade.RemoveOffer("a", 9, int.MaxValue));

        trade.Lock("a");
        Assert.False(trade.Confirm("a", out string? error));
        Assert.Equal("Kedua sisi harus mengunci penawaran dulu.", error);
        trade.Lock("b");
        trade.Confirm("a", out _);
        Assert.False(trade.Confirm("stranger", out _));
        // The stranger's confirmation is not counted, so the trade still waits for b.
        Assert.Equal(TradeState.Locked, trade.State);
        trade.Confirm("b", out _);

        Assert.True(trade.ReadyToExecute);
        // Offers of one item are merged, 5 + 8 - 3 = 10. Each becomes a loss for the giver
        // followed by an equal gain for the receiver, a's offers first.
        Assert.Equal(
            [
                OnPlayer("a", 1, -10), OnPlayer("b", 1, 10), OnPlayer("a", 3, -4), OnPlayer("b", 3, 4),
                OnPlayer("b", 2, -2), OnPlayer("a", 2, 2),
            ],
            trade.BuildSwap("t").Operations);
    }

    [Theory]
    [InlineData("A", 1, 1, "Bukan peserta trade.")]
    [InlineData("a", 0, 1, "Item tidak valid.")]
    [InlineData("a", 1, -1, "Item tidak valid.")]
    [InlineData("a", 1, int.MaxValue, "Item tidak valid.")]
    [InlineData("a", 7, 1, "Item ini tidak bisa di-trade.")]
    public void A_refused_offer_changes_nothing(string key, ushort itemId, int count, string expected)
    {
        AgreeOnOneItem();
        // Keys are case-sensitive, and int.MaxValue on top of the one item already offered would
        // overflow. The predicate decides which items may be traded.
        Assert.False(trade.AddOffer(key, itemId, count, id => id != 7, out string? error));
        Assert.Equal(expected, error);
        Assert.Equal([new TradeOffer(1, 1)], trade.AOffers);
        Assert.True(trade.ReadyToExecute);
    }

    [Fact]
    public void Any_change_withdraws_every_approval()
    {
        foreach (var change in new Action[] { () => Offer("b", 2, 1), () => trade.RemoveOffer("a", 1, 1) })
        {
            // On the second round the locks have been withdrawn, so the same session can be agreed
            // on again.
            AgreeOnOneItem();
            change();
            Assert.False(trade.ALocked || trade.BLocked || trade.AConfirmed || trade.BConfirmed);
        }
    }

    [Fact]
    public void Nothing_revives_a_cancelled_trade()
    {
        AgreeOnOneItem();
        trade.Cancel();
        Assert.False(trade.ReadyToExecute || trade.Confirm("a", out _) || trade.Lock("a"));
        Assert.False(trade.AddOffer("a", 1, 1, null, out _));
        // Removing an offer must not bring the trade back to an open state either.
        trade.RemoveOffer("a", 1, 1);
        Assert.Equal(TradeState.Cancelled, trade.State);
    }

    private void Offer(string key, ushort itemId, int count) => Assert.True(trade.AddOffer(key, itemId, count, null, out _));

    private void AgreeOnOneItem()
    {
        // Comes before the locks, because an offer made after them would withdraw them.
        Offer("a", 1, 1);
        Assert.True(trade.Lock("a") && trade.Lock("b") && trade.Confirm("a", out _) && trade.Confirm("b", out _));
    }
}
