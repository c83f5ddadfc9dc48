/*
 * Plays trades between two players on a test server: offers, locks, confirmations, and the swap
 * with its saves and recovery. The constructor joins Budi and Sari and opens their trade, so a
 * test starts with an empty trade window. AgreeWith brings both offers to the point where Budi has
 * confirmed and Sari has not, and Sari's ConfirmTrade then sets off the swap. Tests about
 * durability hold the save writer or make file operations fail, then crash the server and compare
 * what the players own after recovery. AssertClosed checks how a trade ended on both clients.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Core.Players;
using Morvek.Net.Messages.Inventory;
using Morvek.Net.Messages.Store;
using Morvek.Net.Messages.Trade;
using Morvek.Testing;
using static Morvek.Scenarios.Tests.Commerce.Market;

namespace Morvek.Scenarios.Tests.Commerce;

public sealed class TradeTests : IDisposable
{
    private const string Done = "Trade berhasil!";
    private const string NotThatMany = "Kamu tidak punya sebanyak itu.";

    /// <summary>
    /// The short timeout lets the idle test outlast it in a few simulated seconds; other tests that
    /// run the clock must stay below 5 seconds without a trade action.
    /// </summary>
    private readonly TestGame game = new(new EconomyConfig(TradeAfkTimeoutSeconds: 5));
    private readonly TestPlayer budi;
    private readonly TestPlayer sari;
    private readonly List<string> budiToasts;
    private readonly List<string> sariToasts;

    public TradeTests()
    {
        (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        // The trade opens before the toast lists are taken, so the invitation's own toasts stay
        // out of them and AssertClosed can expect at most one toast a side.
        budi.OpenTradeWith(sari);
        (budiToasts, sariToasts) = (budi.TradeToasts(), sari.TradeToasts());
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Both start with 20 dirt, 20 backgrounds and 1 cap. Budi gives 15 dirt and his cap for 4
    /// backgrounds, which leaves him 5, 24 and 0 and Sari 35, 16 and 2. The cap stays worn while it
    /// is on offer and comes off with the swap.
    /// </summary>
    [Fact]
    public void Both_see_their_own_side_and_the_second_confirmation_swaps()
    {
        budi.Ask(new RequestEquipServerRpc(budi.SlotOf(Cap)));
        budi.Offer(Dirt, 15);
        budi.Offer(Cap, 1);
        sari.Offer(Background, 4);
        budi.AgreeWith(sari);

        var (his, hers) = (budi.TradeWindow(), sari.TradeWindow());
        Assert.Equal([new(Dirt, 15), new(Cap, 1)], his.YourOffers);
        Assert.Equal(his.YourOffers, hers.TheirOffers);
        Assert.Equal([new(Background, 4)], his.TheirOffers);
        Assert.Equal((true, false, false, true), (his.YouConfirmed, his.ThemConfirmed, hers.YouConfirmed, hers.ThemConfirmed));
        Assert.True(budi.Client.Inventory.IsWorn(Cap));

        sari.ConfirmTrade();
        // The repeat arrives after the trade has closed. It must neither swap again nor add a
        // toast, which AssertClosed would reject as a second one.
        sari.ConfirmTrade();

        AssertClosed(Done, Done);
        Assert.Equal((5, 24, 0), (budi.Owns(Dirt), budi.Owns(Background), budi.Owns(Cap)));
        Assert.Equal((35, 16, 2), (sari.Owns(Dirt), sari.Owns(Background), sari.Owns(Cap)));
        Assert.False(budi.Client.Inventory.IsWorn(Cap));
    }

    /// <summary>
    /// Planks and brick need a slot apiece and Sari has one free, so checking the offers one by one
    /// would let both through. The side that confirmed last is told the reason, the other just that
    /// the trade failed.
    /// </summary>
    [Fact]
    public void Items_that_fit_alone_but_not_together_are_refused()
    {
        budi.Grant(Planks, 1);
        budi.Grant(Brick, 1);
        sari.FillSlots(leaveFree: 1);
        budi.Offer(Planks, 1);
        budi.Offer(Brick, 1);
        budi.AgreeWith(sari);
        sari.ConfirmTrade();

        AssertClosed("Trade gagal.", "Trade gagal: Inventory penuh");
        Assert.Equal((1, 1, 0, 0), (budi.Owns(Planks), budi.Owns(Brick), sari.Owns(Planks), sari.Owns(Brick)));
    }

    /// <summary>
    /// One dirt is already on offer, so 20 more would make 21 of the 20 owned. With int.MaxValue
    /// the same sum exceeds an int, and a total that wrapped to a negative number would pass a
    /// plain comparison.
    /// </summary>
    [Theory]
    [InlineData(Dirt, 20, NotThatMany)]
    [InlineData(Dirt, int.MaxValue, NotThatMany)]
    [InlineData(Dirt, -5, "Item tidak valid.")]
    [InlineData(Gems, 10, NotThatMany)]
    [InlineData(BasicItems.FistItemId, 1, "Item ini tidak bisa di-trade.")]
    public void A_bad_offer_changes_nothing(ushort item, int count, string refusal)
    {
        budi.Offer(Dirt, 1);
        budi.Offer(item, count);

        Assert.Equal([refusal], budiToasts);
        Assert.Equal([new TradeOffer(Dirt, 1)], sari.TradeWindow().TheirOffers);
    }

    /// <summary>
    /// Taking back 19 of 20 dirt leaves 1 on offer and clears Sari's lock as well. Without that,
    /// her confirmation, meant for 20, would give her cap away for 1.
    /// </summary>
    [Fact]
    public void A_confirmation_that_crosses_a_change_of_the_offer_is_refused()
    {
        budi.Offer(Dirt, 20);
        sari.Offer(Cap, 1);
        budi.AgreeWith(sari);

        budi.Ask(new RequestTradeRemoveOfferServerRpc(Dirt, 19));
        budi.LockOffer();
        budi.ConfirmTrade();
        sari.ConfirmTrade();

        Assert.Equal(["Kedua sisi harus mengunci penawaran dulu."], sariToasts);
        Assert.Equal((false, 1), (sari.TradeWindow().YouLocked, sari.Owns(Cap)));
    }

    [Fact]
    public void Offered_items_cannot_be_discarded_dropped_or_placed_until_the_trade_is_cancelled()
    {
        var wall = budi.Cell.Offset(2, 0);
        budi.Offer(Dirt, 15);
        // Of 20 dirt 15 are on offer, so 5 are free. Discarding 6 is refused and discarding 5 goes
        // through, and the 15 left show that exactly one of the two took effect.
        budi.Ask(new RequestDiscardServerRpc(budi.SlotOf(Dirt), 6));
        budi.Ask(new RequestDiscardServerRpc(budi.SlotOf(Dirt), 5));
        budi.Drop(Dirt, 1);
        budi.Place(Dirt, wall);
        Assert.Equal(15, budi.Owns(Dirt));
        Assert.Empty(budi.DropsInWorld);

        // The offer is locked first, so the cancellation has to release a locked offer too.
        // Afterwards the placement that was refused above succeeds and takes the count from 15 to
        // 14.
        budi.Client.Trade.RequestLock();
        budi.Ask(new RequestTradeCancelServerRpc());
        budi.Place(Dirt, wall);

        AssertClosed(null, null);
        Assert.Equal(14, budi.Owns(Dirt));
    }

    /// <summary>
    /// With 3 converts and 2 on offer, one is free: the first use pays 1800 gems and the second is
    /// refused. The third comes while the confirmed swap waits for its saves, when the 2 converts
    /// are still in Budi's inventory but already promised to Sari.
    /// </summary>
    [Fact]
    public void Offered_gems_converts_are_not_used_up_while_the_trade_or_its_swap_goes_on()
    {
        List<string> answers = [];
        budi.Client.Store.GemsConvertResult += (_, message) => answers.Add(message);
        budi.Grant(GemsConvert.ItemId, 3);
        budi.Offer(GemsConvert.ItemId, 2);
        budi.Ask(new RequestUseGemsConvertServerRpc(1));
        budi.Ask(new RequestUseGemsConvertServerRpc(2));
        budi.AgreeWith(sari);
        game.SaveWriter.Holds = true;
        sari.ConfirmTrade();
        budi.Ask(new RequestUseGemsConvertServerRpc(3));
        game.SaveWriter.RunPending();
        game.Step(3);

        const string OnOffer = "Gems Convert-mu sedang ditawarkan di trade.";
        Assert.Equal([$"+{1800:N0} gems dari Gems Convert", OnOffer, OnOffer], answers);
        AssertClosed(Done, Done);
        Assert.Equal((0, 2, 1800 + 30), (budi.Owns(GemsConvert.ItemId), sari.Owns(GemsConvert.ItemId), budi.Owns(Gems)));
    }

    /// <summary>
    /// The confiscation goes past the offer and leaves 19 of the 20 promised. The swap therefore
    /// has to count again when it runs, and it moves neither side's items rather than a part of
    /// them.
    /// </summary>
    [Fact]
    public void A_trade_fails_when_an_offered_item_has_gone_after_all()
    {
        budi.Offer(Dirt, 20);
        sari.Offer(Cap, 1);
        budi.AgreeWith(sari);
        game.Server.Transactions.Confiscate(budi.OnServer.SaveKey, Dirt, 1, "confiscation");
        sari.ConfirmTrade();

        AssertClosed("Trade gagal.", "Trade gagal: Item tidak cukup");
        Assert.Equal((20, 1), (sari.Owns(Dirt), sari.Owns(Cap)));
    }

    /// <summary>
    /// Budi's session ends either by leaving or by being replaced when the same name joins again.
    /// Sari is told in both cases, and her late confirmation finds no trade to complete.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trade_ends_with_the_session_of_either_side(bool bySecondLogin)
    {
        budi.Offer(Dirt, 20);
        budi.AgreeWith(sari);
        if (!bySecondLogin)
            budi.Leave();
        var again = game.Join("Budi");
        sari.ConfirmTrade();

        AssertClosed(null, "Lawan trade keluar. Trade dibatalkan.");
        Assert.Equal((20, 20), (again.Owns(Dirt), sari.Owns(Dirt)));
    }

    /// <summary>
    /// Eight seconds pass in two stretches of 4, and the offer between them restarts the 5-second
    /// timeout. The last stretch of 5 has no action in it, so the trade closes without a toast and
    /// the confirmation does nothing.
    /// </summary>
    [Fact]
    public void A_trade_lasts_while_somebody_acts_and_is_dropped_once_idle()
    {
        game.Run(4);
        budi.Offer(Dirt, 20);
        game.Run(4);
        budi.AgreeWith(sari);
        Assert.True(sari.TradeWindow().ThemConfirmed);

        game.Run(5);
        sari.ConfirmTrade();

        AssertClosed(null, null);
        Assert.Equal(20, sari.Owns(Dirt));
    }

    /// <summary>
    /// The swap depends on the world's files, the players' saves and the journal. A failure in one
    /// of them has to refuse the whole swap, and the crash then shows that no half of it reached
    /// the device.
    /// </summary>
    [Theory]
    [InlineData("START")]
    [InlineData("Players/")]
    [InlineData(ItemJournal.JournalPath)]
    public void A_swap_that_cannot_be_made_safe_moves_nothing(string failingPath)
    {
        game.ExpectError("");
        budi.Offer(Dirt, 20);
        budi.AgreeWith(sari);
        game.Files.FailPath(failingPath);
        sari.ConfirmTrade();

        AssertClosed("Trade gagal.", $"Trade gagal: {ModerationLists.GenericError}");
        Assert.Equal((20, 20), (budi.Owns(Dirt), sari.Owns(Dirt)));
        game.CrashAndReturn(budi, sari);
        Assert.Equal((20, 20), (budi.Owns(Dirt), sari.Owns(Dirt)));
    }

    /// <summary>
    /// Holding the save writer stops the swap between confirmation and movement. From there the
    /// saves get written, a party leaves, or the power goes; the swap completes in the first case
    /// and leaves both sides as they were in the other two.
    /// </summary>
    [Theory]
    [InlineData("written")]
    [InlineData("budi leaves")]
    [InlineData("power cut")]
    public void The_swap_waits_for_the_parties_saves_and_meanwhile_keeps_their_offers(string during)
    {
        budi.Offer(Dirt, 20);
        sari.Offer(Cap, 1);
        budi.AgreeWith(sari);
        game.SaveWriter.Holds = true;
        sari.ConfirmTrade();

        // Nothing has moved or been told yet, and neither the offers nor the parties can go elsewhere.
        budi.Drop(Dirt, 1);
        budi.Invite("Sari");
        Assert.Equal((20, 1), (budi.Owns(Dirt), sari.Owns(Cap)));
        Assert.Equal(["Salah satu sedang dalam trade."], budiToasts);
        Assert.Empty(budi.DropsInWorld);
        Assert.NotNull(sari.Client.Trade.State);

        switch (during)
        {
            case "written":
                game.SaveWriter.RunPending();
                game.Step(3);
                // Budi's list already holds the refused invitation, so his result is read from the
                // end, while Sari's is her sole toast.
                Assert.Equal(Done, budiToasts[^1]);
                Assert.Equal(Done, sariToasts.Single());
                game.CrashAndReturn(budi, sari);
                Assert.Equal((0, 2, 40, 0), (budi.Owns(Dirt), budi.Owns(Cap), sari.Owns(Dirt), sari.Owns(Cap)));
                break;
            case "budi leaves":
                // The saves still get written after he has gone, but the swap checks its parties
                // again and fails instead of moving items for an absent player.
                budi.Leave();
                game.SaveWriter.RunPending();
                game.Step(3);
                Assert.Equal($"Trade gagal: {ModerationLists.GenericError}", sariToasts.Single());
                Assert.Null(sari.Client.Trade.State);
                var again = game.Join("Budi");
                game.CrashAndReturn(again, sari);
                Assert.Equal((20, 1, 20, 1), (again.Owns(Dirt), again.Owns(Cap), sari.Owns(Dirt), sari.Owns(Cap)));
                break;
            default:
                game.CrashAndReturn(budi, sari);
                Assert.Equal((20, 1, 20, 1), (budi.Owns(Dirt), budi.Owns(Cap), sari.Owns(Dirt), sari.Owns(Cap)));
                break;
        }
    }

    /// <summary>
    /// Sari's dirt is a full stack and no slot is free, so the 5 coming in fit because 10 go out.
    /// Recovery must take the two together: 20 - 5 + 10 is 25 for Budi, and Sari ends 5 below the
    /// maximum.
    /// </summary>
    [Fact]
    public void Recovery_loses_nothing_when_a_full_inventory_gives_and_gets_the_same_item()
    {
        sari.Grant(Dirt, ItemData.DefaultMaxStack - 20);
        sari.FillSlots();
        budi.Offer(Dirt, 5);
        sari.Offer(Dirt, 10);
        budi.AgreeWith(sari);
        sari.ConfirmTrade();
        game.CrashAndReturn(budi, sari);

        Assert.Equal((25, ItemData.DefaultMaxStack - 5), (budi.Owns(Dirt), sari.Owns(Dirt)));
    }

    [Fact]
    public void An_item_picked_up_and_traded_on_is_not_back_on_the_ground_after_a_crash()
    {
        // Sari steps away so that the drop beside Budi is his to pick up.
        sari.Walk(3);
        game.Server.Drops.SpawnDrop(game.World(), Planks, game.World().CenterOf(budi.Cell));
        // This save has the planks on the ground. Recovery must not bring that drop back beside
        // the one Sari now owns.
        game.Server.Saves.CoordinatedFlush();
        game.RunUntil(() => budi.Owns(Planks) == 1);
        budi.Offer(Planks, 1);
        budi.AgreeWith(sari);
        sari.ConfirmTrade();
        game.CrashAndReturn(budi, sari);

        Assert.Equal((0, 1), (budi.Owns(Planks), sari.Owns(Planks)));
        Assert.Empty(budi.DropsInWorld);
    }

    [Fact]
    public void A_power_cut_at_any_point_of_a_swap_neither_copies_nor_loses_an_unsaved_purchase()
    {
        // Budi's gems, planks and caps, then Sari's planks and caps.
        (long, long, long, long, long) untouched = (30, 0, 1, 0, 1), bought = (6, 3, 1, 0, 1), swapped = (6, 0, 2, 3, 0);
        // Sweep repeats the body with the cut at different operations, so a run needs a fixture of
        // its own, with fresh files and an open trade.
        DiskFault.Sweep(DiskFaultKind.PowerCut, cut =>
        {
            using var run = new TradeTests();
            var (seller, buyer) = (run.budi, run.sari);
            run.game.ExpectError("");
            seller.Buy(Planks, 3);
            seller.Offer(Planks, 3);
            buyer.Offer(Cap, 1);
            seller.AgreeWith(buyer);

            // Arming comes after the purchase and the agreement, so the cut strikes from the swap
            // onwards, while the purchase is still unsaved.
            cut.Arm(run.game.Files);
            buyer.ConfirmTrade();
            run.game.CrashAndReturn(seller, buyer);

            var outcome = (seller.Owns(Gems), seller.Owns(Planks), seller.Owns(Cap), buyer.Owns(Planks), buyer.Owns(Cap));
            // The purchase costs 24 of 30 gems. Once Sari was told of success, the swapped state
            // alone will do; before that, the purchase may be lost or kept, but planks at Sari's
            // together with 30 gems at Budi's would be a copy.
            Assert.Contains(outcome, run.sariToasts.Contains(Done) ? [swapped] : new[] { untouched, bought, swapped });
        });
    }

    /// <summary>
    /// Null stands for no toast on that side. SingleOrDefault throws when there are several, so
    /// this also catches a result that was told twice.
    /// </summary>
    private void AssertClosed(string? toBudi, string? toSari)
    {
        Assert.Equal((toBudi, toSari), (budiToasts.SingleOrDefault(), sariToasts.SingleOrDefault()));
        Assert.Null(budi.Client.Trade.State);
        Assert.Null(sari.Client.Trade.State);
    }
}
