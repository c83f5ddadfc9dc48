/*
 * Checks the commands with which an administrator investigates and undoes item movements: audit,
 * trace, watch, quarantine, confiscation and rollback. Every test starts from the same state, in
 * which Budi holds 30 of one item through a grant with the id "gift", and moves items with
 * Transfer or a played trade. Ask types a command as the administrator and returns the server's
 * replies without their tag, and Holdings tells who has the items afterwards. Several tests hold
 * back reads or saves, make a path fail or crash the server, to show that an order takes effect
 * once and completely or not at all.
 */
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Net.Messages.Inventory;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Online;

public sealed class ForensicCommandTests : IDisposable
{
    private const ushort Loot = 31;
    private const string Tag = "[SERVER] ";

    private readonly TestGame game = new();
    private readonly TestPlayer admin;
    private readonly TestPlayer budi;
    private readonly TestPlayer sari;

    /// <summary>
    /// Join order fixes the accounts: Admin is acct_1, Budi acct_2 and Sari acct_3. Sari starts in
    /// another world than Budi.
    /// </summary>
    public ForensicCommandTests()
    {
        (admin, budi, sari) = (game.Join("Admin", admin: true), game.Join("Budi"), game.Join("Sari", "FARM"));
        game.Server.Transactions.Grant(budi.OnServer.SaveKey, Loot, 30, TxSource.AdminGrant, "gift");
    }

    /// <summary>
    /// Counts from the server's inventories, so both players have to be online when it is read.
    /// </summary>
    private (int Budi, int Sari) Holdings => (Held(budi), Held(sari));

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_audit_follows_items_from_account_to_account()
    {
        // Puts the grant outside the two hours asked for below, while the two transfers stay
        // inside.
        game.Time.Advance(TimeSpan.FromHours(3));
        Transfer(budi, sari, 5, "first");
        Transfer(sari, admin, 2, "second");
        // The grant was the transaction just before, so its number is one less, which the item
        // audit below relies on.
        long seq = game.Server.Ledger.FindLast("first")!.Seq;
        string first = $"#{seq} Transfer -5x31(acct_2) +5x31(acct_3) [first]";

        // Only "first" counts here: "gift" is too old and "second" does not touch acct_2.
        Assert.Equal(["AUDIT player acct_2: 1 transaksi (2j terakhir)", first], Ask("/audit PLAYER budi 2"));
        Assert.Equal(
            ["AUDIT item 31 untuk acct_2: 2 entri", $"#{seq - 1} AdminGrant +30x31(acct_2) [gift]", first],
            Ask("/audit item 31 Budi"));
        // The trace goes on from receiver to receiver, so it reaches acct_1 although Budi never
        // dealt with that account.
        Assert.Equal(
            ["TRACE acct_2: 2 transfer (maks 3 tingkat)", "  L1 acct_2 -> acct_3: 5x item31", "  L2 acct_3 -> acct_1: 2x item31"],
            Ask("/audit trace acct_2"));

        for (int i = 0; i < 25; i++)
            Transfer(budi, sari, 1, $"more{i}");
        var timeline = Ask("/audit player Budi");
        // One heading and the latest 20 entries. They run newest first, whereas the item audit
        // above runs oldest first.
        Assert.Equal(21, timeline.Length);
        Assert.EndsWith("[more24]", timeline[1]);
    }

    [Fact]
    public void An_unreadable_ledger_does_not_pass_for_an_empty_one()
    {
        game.ExpectError("could not read the ledger");
        // Only reads fail. Both commands must report an error, since "no entries" or "no such
        // transaction" would be a false statement.
        game.Files.FailPath(LedgerService.Path, FileOperationKind.Read);

        Assert.Equal(["Terjadi kesalahan. Coba lagi."], Ask("/audit player Budi"));
        Assert.Equal(["Terjadi kesalahan. Coba lagi."], Ask("/rollback-trade gift"));
    }

    [Fact]
    public void Quarantine_watch_and_confiscation_happen_without_a_word_to_the_player()
    {
        // The slot is looked up once and used for both discards, which works because the stack
        // never runs out in between.
        var discard = new RequestDiscardServerRpc(
            Array.FindIndex(budi.OnServer.Inventory.ServerSnapshotSlots(), slot => slot.ItemId == Loot), 1);

        Assert.Empty(budi.Hears(() =>
        {
            Assert.Equal(["KARANTINA aktif: acct_2 (pemain tidak diberi tahu)"], Ask("/quarantine Budi"));
            // Ignored under quarantine: the count of 29 below comes from the confiscation alone.
            budi.Send(discard);
            Assert.Equal(["Watch AKTIF: acct_2"], Ask("/watch budi"));
            // Nobody with this account is online, and watching it is still accepted. The reply
            // shortens the 15 characters to 14 and an ellipsis.
            Assert.Equal(["Watch AKTIF: acct_123456789…"], Ask("/watch acct_1234567890"));
            // A negative amount is raised to 1.
            Assert.Equal(["Disita 1x item31 dari acct_2 (tercatat)."], Ask("/confiscate Budi 31 -7"));
            // 30 is one more than Budi has left, and the order fails as a whole instead of taking
            // the 29.
            Assert.StartsWith("Gagal sita: ", Ask("/confiscate Budi 31 30")[0]);
        }));
        Assert.Equal(29, Held(budi));
        budi.Say("halo");
        Assert.Contains("[WATCH acct_2] chat: halo", game.Log.Messages);

        Ask("/unquarantine Budi");
        budi.Send(discard);
        Assert.Equal(28, Held(budi));
    }

    [Fact]
    public void A_trade_found_by_an_audit_is_rolled_back_once_and_only_with_its_players_online()
    {
        // Sari joined in FARM, so she comes back without naming it before Budi opens a trade with
        // her.
        sari.Leave();
        sari.Enter();
        budi.OpenTradeWith(sari);
        budi.Offer(Loot, 5);
        budi.AgreeWith(sari);
        sari.ConfirmTrade();
        // The item audit ends with the newest entry, here the trade. Ask has removed the server's
        // tag, so the first pair of brackets in the line encloses the transaction id.
        string id = Ask("/audit item 31 Sari")[^1].Split('[', ']')[1];

        sari.Leave();
        Assert.Equal(["Gagal rollback (pihak offline / barang sudah pindah): pemain tidak ditemukan"], Ask($"/rollback-trade {id}"));

        sari.Enter();
        Assert.Equal([$"Rollback {id} berhasil (tercatat)."], Ask($"/rollback-trade {id}"));
        // Gives Sari enough of the item again. The refusal that follows therefore rests on the
        // earlier rollback and not on a lack of items.
        Transfer(budi, sari, 8, "fair");
        Assert.Equal([$"Transaksi {id} SUDAH pernah di-rollback."], Ask($"/rollback-trade {id}"));
        // The rollback restored 30 and 0, and the fair transfer of 8 still stands.
        Assert.Equal((22, 8), Holdings);
    }

    [Fact]
    public void Two_rollbacks_of_one_trade_answered_while_the_game_goes_on_reverse_it_once()
    {
        Transfer(budi, sari, 5, "scam");
        // Keeps both commands waiting for their read, so neither knows of the other when it is
        // accepted. Whichever finishes second has to look again before it reverses anything.
        game.Reading.Held = true;
        Assert.Empty(Ask("/rollback-trade scam"));
        Assert.Empty(Ask("/rollback-trade scam"));
        Assert.Equal((25, 5), Holdings);

        game.Reading.Held = false;
        // Hears returns raw lines, so the tag that Ask would remove is part of the expected text.
        Assert.Equal(
            ["[SERVER] Rollback scam berhasil (tercatat).", "[SERVER] Transaksi scam SUDAH pernah di-rollback."],
            admin.Hears(() => game.Run(0.5)));
        Assert.Equal((30, 0), Holdings);
    }

    [Fact]
    public void A_rollback_and_a_confiscation_survive_a_crash_with_only_one_side_saved()
    {
        Transfer(budi, sari, 5, "scam");
        Ask("/rollback-trade scam");
        Ask("/confiscate Budi 31 10");

        game.CrashServer();
        game.StartServer();
        // The clients must notice the lost connection before they can enter again.
        game.RunUntil(() => !budi.IsConnected && !sari.IsConnected);
        budi.Enter();
        sari.Enter();

        // 25 and 5 after the transfer, 30 and 0 after the rollback, 20 and 0 after the
        // confiscation.
        Assert.Equal((20, 0), Holdings);
    }

    [Theory]
    [InlineData(false, "Disita 30x item31 dari acct_2 (tercatat).", 0)]
    [InlineData(true, "Gagal sita: Item tidak cukup", 29)]
    public void A_confiscation_waits_for_the_players_save_and_checks_again_what_is_left(bool discardsMeanwhile, string reply, int left)
    {
        game.SaveWriter.Holds = true;
        // No reply yet: the order waits for the held save, and the count further down shows that
        // nothing has been taken.
        Assert.Empty(Ask("/confiscate Budi 31 30"));
        if (discardsMeanwhile)
        {
            budi.Send(new RequestDiscardServerRpc(
                Array.FindIndex(budi.OnServer.Inventory.ServerSnapshotSlots(), slot => slot.ItemId == Loot), 1));
        }

        Assert.Equal(discardsMeanwhile ? 29 : 30, Held(budi));
        // Lets the held save through and gives the game three steps, within which the answer must
        // come.
        var heard = admin.Hears(() =>
        {
            game.SaveWriter.Holds = false;
            game.SaveWriter.RunPending();
            game.Step(3);
        });
        Assert.Equal([Tag + reply], heard);
        // With 29 left an order for 30 takes none, so all 29 remain.
        Assert.Equal(left, Held(budi));
    }

    [Theory]
    [InlineData("Players/acct_3")]
    [InlineData(ItemJournal.JournalPath)]
    public void A_rollback_that_could_not_survive_a_crash_is_refused(string failingPath)
    {
        game.ExpectError("");
        Transfer(budi, sari, 5, "scam");
        // Set only after the transfer, which must succeed. The rows fail Sari's save and the item
        // journal in turn, and either failure must leave the items where they were.
        game.Files.FailPath(failingPath);

        Assert.EndsWith(": Terjadi kesalahan. Coba lagi.", Assert.Single(Ask("/rollback-trade scam")));
        Assert.Equal((25, 5), Holdings);
    }

    private static int Held(TestPlayer player) => player.OnServer.Inventory.ServerCountItem(Loot);

    /// <summary>The server's replies, without the players who came and went meanwhile.</summary>
    private string[] Ask(string command) =>
        [.. admin.Say(command).Where(line => line.StartsWith(Tag, StringComparison.Ordinal)).Select(line => line[Tag.Length..])];

    /// <summary>
    /// Moves items through the server's transactions directly, without a trade, so the players may
    /// be in different worlds. The two amounts cancel out, and the id is what audits print and
    /// /rollback-trade takes.
    /// </summary>
    private void Transfer(TestPlayer from, TestPlayer to, int count, string id)
    {
        string giver = from.OnServer.SaveKey;
        TxOperation[] ops = [TxOperation.OnPlayer(giver, Loot, -count), TxOperation.OnPlayer(to.OnServer.SaveKey, Loot, count)];
        Assert.True(game.Server.Transactions.Execute(new TransactionRequest(id, giver, TxSource.Transfer, ops)).Ok);
    }
}
