/*
 * Checks the store and the Gems Convert item through a player's own client: what is charged, what
 * is refused and with which words, and what a repeated request or a crash leaves behind. Each test
 * starts its own game, grants what it needs, and compares the answers with the player's holdings.
 * New players start with 30 gems, which many of the expected sums build on. Buy gives null when
 * the store does not answer, which differs from a refusal with a message.
 */
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Net.Messages.Store;
using Morvek.Testing;
using static Morvek.Scenarios.Tests.Commerce.Market;

namespace Morvek.Scenarios.Tests.Commerce;

public sealed class StoreTests
{
    [Fact]
    public void A_request_id_is_charged_once_for_each_account_whatever_it_is_sent_with_again()
    {
        using var game = new TestGame();
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        var receipt = (true, "Planks x3 dibeli");

        // Three planks cost 24 of the 30 gems, which leaves 6. The repeats return this first
        // receipt, even when the id comes with an Axe or from a new login, and take nothing more.
        Assert.Equal(receipt, budi.Buy(Planks, 3, requestId: 7));
        Assert.Equal(receipt, budi.Buy(Planks, 3, requestId: 7));
        Assert.Equal(receipt, budi.Buy(Axe, 1, requestId: 7));
        budi = game.Join("Budi");
        Assert.Equal(receipt, budi.Buy(Planks, 3, requestId: 7));
        Assert.Equal((6, 3, 0), (budi.Owns(Gems), budi.Owns(Planks), budi.Owns(Axe)));

        // The same id from another account is a purchase of its own: 30 less 10 for the Brick
        // leaves 20.
        Assert.Equal((true, "Brick dibeli"), sari.Buy(Brick, 1, requestId: 7));
        Assert.Equal((20, 1), (sari.Owns(Gems), sari.Owns(Brick)));
    }

    /// <summary>
    /// Amounts below 1 become 1, and planks stop at 99 for 99 * 8 = 792 gems. Axe and World Lock
    /// are sold one at a time, whatever is asked.
    /// </summary>
    [Theory]
    [InlineData(Planks, 0, 1, 8)]
    [InlineData(Planks, int.MinValue, 1, 8)]
    [InlineData(Planks, int.MaxValue, 99, 792)]
    [InlineData(Axe, 5, 1, 120)]
    [InlineData(WorldLock, 10, 1, 5000)]
    public void The_quantity_is_clamped_and_paid_for(ushort item, int asked, long delivered, long price)
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        budi.Grant(Gems, 99_970);

        Assert.True(budi.Buy(item, asked)?.Ok);
        Assert.Equal((delivered, 100_000 - price), (budi.Owns(item), budi.Owns(Gems)));
    }

    [Fact]
    public void A_refused_purchase_says_why_and_costs_nothing()
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");

        Assert.Null(budi.Buy(Dirt));
        // Cut down to 16 bits this id would be that of Planks again, so the missing answer shows
        // that it is not shortened.
        Assert.Null(budi.Buy(Planks + 65536));
        Assert.Equal((false, "Gems tidak cukup untuk Planks x4 (32g)."), budi.Buy(Planks, 4));
        Assert.Equal((false, $"Gems tidak cukup untuk World Lock ({5000:N0}g)."), budi.Buy(WorldLock));

        // The order matters: with 5030 gems both purchases are affordable, so only the full
        // inventory can refuse them.
        budi.Grant(Gems, 5000);
        budi.FillSlots();
        Assert.Equal((false, "Inventory penuh -- pembelian Planks x1 dibatalkan."), budi.Buy(Planks));
        Assert.Equal((false, "Inventory penuh"), budi.Buy(WorldLock));

        game.Server.Moderation.SetQuarantine(budi.OnServer.SaveKey, true);
        Assert.Equal((false, ModerationLists.GenericError), budi.Buy(Planks));
        Assert.Equal((5030, 80), (budi.Owns(Gems), budi.Client.Store.WlStock));
    }

    [Fact]
    public void A_gems_convert_bought_in_the_store_pays_once_and_shares_the_pace_of_purchases()
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        List<(bool, string)> answers = [];
        budi.Client.Store.GemsConvertResult += (ok, message) => answers.Add((ok, message));

        budi.Ask(new RequestUseGemsConvertServerRpc(1));
        // With the 30 gems at the start this makes exactly 4000, the price of two, so the 1800 at
        // the end come from the conversion alone.
        budi.Grant(Gems, 2 * 2000 - 30);
        Assert.Equal((true, "Gems Convert x2 dibeli"), budi.Buy(GemsConvert.ItemId, 2));
        budi.Ask(new RequestUseGemsConvertServerRpc(2));
        // This repeats id 2, and the purchase right behind it comes too soon and gets no answer.
        // The repeat is told of the earlier payment and uses up nothing, so one Gems Convert is
        // left.
        budi.Client.Store.RequestUseGemsConvert(2);
        Assert.Null(budi.Buy(Planks));

        string paid = $"+{1800:N0} gems dari Gems Convert";
        Assert.Equal([(false, "Kamu tidak punya Gems Convert."), (true, paid), (true, $"Sudah diterima: {paid}")], answers);
        Assert.Equal((1800, 1), (budi.Owns(Gems), budi.Owns(GemsConvert.ItemId)));
    }

    [Fact]
    public void A_repeated_conversion_is_told_it_was_already_paid_even_once_nothing_is_left_to_convert()
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        List<(bool, string)> answers = [];
        budi.Client.Store.GemsConvertResult += (ok, message) => answers.Add((ok, message));
        budi.Grant(GemsConvert.ItemId, 1);

        // Id 5 uses up the only Gems Convert and id 6 finds none. The last 5 must still get its
        // receipt, so a known id has to be recognised before the holdings are checked.
        foreach (long requestId in new long[] { 5, 5, 6, 5 })
            budi.Ask(new RequestUseGemsConvertServerRpc(requestId));

        string paid = $"+{1800:N0} gems dari Gems Convert";
        var repeat = (true, $"Sudah diterima: {paid}");
        Assert.Equal([(true, paid), repeat, (false, "Kamu tidak punya Gems Convert."), repeat], answers);
        Assert.Equal((30 + 1800, 0), (budi.Owns(Gems), budi.Owns(GemsConvert.ItemId)));
    }

    [Fact]
    public void After_a_crash_the_store_stands_where_the_worlds_save_does_and_without_a_journal_it_sells_nothing()
    {
        using var game = new TestGame();
        game.ExpectError("could not journal");
        var budi = game.Join("Budi");
        budi.Grant(GemsConvert.ItemId, 2);
        game.Server.Saves.CoordinatedFlush();

        budi.Ask(new RequestUseGemsConvertServerRpc(1));
        budi.Ask(new RequestUseGemsConvertServerRpc(1));
        budi.Buy(Axe);
        // The conversion and the Axe come before this save and outlast the crash. The planks
        // bought after it are undone, goods and payment together.
        game.Server.Worlds.SaveWorld(game.World());
        budi.Buy(Planks);
        game.CrashAndReturn(budi);
        // The journal is made to fail only after the return, so that the recovery itself still has
        // it.
        game.Files.FailPath(ItemJournal.JournalPath);

        Assert.Equal((false, ModerationLists.GenericError), budi.Buy(Planks));
        Assert.Equal([30 + 1800 - 120, 1, 1, 0], new[] { Gems, GemsConvert.ItemId, Axe, Planks }.Select(budi.Owns));
    }

    [Fact]
    public void Switched_off_features_refuse()
    {
        using var game = new TestGame(new EconomyConfig(EnableStore: false, EnableTrade: false, EnableGemsConvert: false));
        // Sari has to be present, or the invitation could fail for want of a partner and not
        // because of the switch.
        var (budi, _) = (game.Join("Budi"), game.Join("Sari"));
        var messages = budi.TradeToasts();
        budi.Client.Store.GemsConvertResult += (_, message) => messages.Add(message);

        budi.Invite("Sari");
        budi.Ask(new RequestUseGemsConvertServerRpc(1));

        Assert.Equal(["Trade sedang dinonaktifkan.", "Gems Convert sedang dinonaktifkan."], messages);
        Assert.Equal((false, "Store sedang dinonaktifkan."), budi.Buy(Planks));
    }
}
