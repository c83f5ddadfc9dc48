/*
 * Tests buying World Locks against three records that must agree: the buyer's save, the item
 * journal and the stock ledger, which counts the day's remaining stock and each account's
 * purchases. The tests buy through a client, disturb the save writer or the files, crash the
 * server and compare locks, gems and stock afterwards. A failed player save or journal refuses a
 * purchase, while a failed ledger write does not, because the journal keeps the purchase until the
 * ledger has caught up. Unless configured otherwise, the stock is 80 and a lock costs 5,000 gems.
 */
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Net.Messages.Store;
using Morvek.Testing;
using static Morvek.Scenarios.Tests.Commerce.Market;

namespace Morvek.Scenarios.Tests.Commerce;

public sealed class WorldLockStoreTests
{
    private static readonly (bool, string) Bought = (true, "World Lock dibeli");

    [Fact]
    public void The_stock_and_the_limit_survive_a_crash_and_start_afresh_at_the_reset_time()
    {
        using var game = new TestGame(new EconomyConfig(WorldLockDailyStock: 3, StockResetTimeServer: "13:00"));
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        budi.Grant(Gems, 50_000);
        sari.Grant(Gems, 50_000);
        // Puts the granted gems on the device, so that the crash below tests the purchases and not
        // the grants.
        game.Server.Saves.CoordinatedFlush();

        Assert.Equal(Bought, budi.Buy(WorldLock));
        Assert.Equal(Bought, budi.Buy(WorldLock));
        // Sari's client still shows 3 because Budi's purchases did not refresh it; she sees 1
        // after coming back from the crash.
        Assert.Equal([(1, 2), (3, 0)], [Status(budi), Status(sari)]);

        game.CrashAndReturn(budi, sari);
        Assert.Equal([(1, 2), (1, 0)], [Status(budi), Status(sari)]);
        Assert.Equal((false, "Batas 2 World Lock per akun per hari sudah tercapai."), budi.Buy(WorldLock));
        Assert.Equal(Bought, sari.Buy(WorldLock));

        // The reset is still ahead after 58 minutes and reached after 2 more. Sari has bought one
        // of her two, so it is the empty stock that refuses her.
        game.Time.Advance(TimeSpan.FromMinutes(58));
        Assert.Equal((false, "Stok World Lock hari ini sudah habis. Coba lagi setelah reset."), sari.Buy(WorldLock));

        game.Time.Advance(TimeSpan.FromMinutes(2));
        bool redrawn = false;
        budi.Client.Store.OnWorldLockStatusChanged += () => redrawn = true;
        budi.Ask(new RequestWorldLockStatusServerRpc());
        Assert.Equal(((3, 0), true), (Status(budi), redrawn));
        Assert.Equal(Bought, budi.Buy(WorldLock));
        // Three locks at 5,000 come off 50,030 gems. The third exceeds the daily limit of 2 unless
        // the reset cleared Budi's count.
        Assert.Equal((3, 35_030), (budi.Owns(WorldLock), budi.Owns(Gems)));
    }

    /// <summary>
    /// Both requests are answered as bought, yet one lock is paid for: 10,030 - 5,000 leaves 5,030,
    /// and the stock drops from 80 to 79.
    /// </summary>
    [Fact]
    public void A_repeated_request_buys_one_lock()
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        budi.Grant(Gems, 10_000);

        Assert.Equal(Bought, budi.Buy(WorldLock, requestId: 7));
        Assert.Equal(Bought, budi.Buy(WorldLock, requestId: 7));
        Assert.Equal((1, 5030, (79, 1)), (budi.Owns(WorldLock), budi.Owns(Gems), Status(budi)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_waits_for_the_buyers_save_and_answers_each_request_once(bool powerCut)
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        budi.Grant(Gems, 5000);
        // Without this save the crash could take the 5,000 gems back, and the power cut case could
        // not expect 5,030.
        game.Server.Saves.CoordinatedFlush();
        List<(bool, string)> answers = [];
        budi.Client.Store.PurchaseResult += (ok, message) => answers.Add((ok, message));

        // The second request repeats the first; the third could only be paid for if the first were not.
        game.SaveWriter.Holds = true;
        foreach (long requestId in new long[] { 1, 1, 2 })
            budi.Buy(WorldLock, requestId: requestId);
        Assert.Equal((0, 5030, 0), (budi.Owns(WorldLock), budi.Owns(Gems), answers.Count));

        if (!powerCut)
        {
            game.SaveWriter.RunPending();
            game.Step(3);
            // Three requests get two answers: the repeat of request 1 adds none, and request 2
            // finds 30 gems left after the first purchase.
            Assert.Equal([Bought, (false, "Gems tidak cukup untuk World Lock (5,000g).")], answers);
        }

        game.CrashAndReturn(budi);
        Assert.Equal(powerCut ? (0, 5030, (80, 0)) : (1, 30, (79, 1)), (budi.Owns(WorldLock), budi.Owns(Gems), Status(budi)));
    }

    /// <summary>
    /// The grant is unsaved when the cut is armed, so 30 gems without a lock is the state before
    /// it, 5,030 without a lock the state before the purchase, and 30 with a lock the finished
    /// purchase.
    /// </summary>
    [Fact]
    public void A_power_cut_at_any_point_gives_no_lock_that_was_not_paid_for_nor_one_outside_the_stock() =>
        DiskFault.Sweep(DiskFaultKind.PowerCut, cut =>
        {
            using var game = new TestGame();
            game.ExpectError("");
            var budi = game.Join("Budi");
            budi.Grant(Gems, 5000);

            cut.Arm(game.Files);
            // Buy gives null when no answer arrives, which counts as not told. A buyer who was
            // told must still have the lock after recovery.
            bool toldBought = budi.Buy(WorldLock) == Bought;
            game.CrashAndReturn(budi);

            int locks = (int)budi.Owns(WorldLock);
            Assert.Contains((budi.Owns(Gems), locks), new (long, int)[] { (30, 0), (5030, 0), (30, 1) });
            Assert.True(locks == 1 || !toldBought);
            Assert.Equal((80 - locks, locks), Status(budi));
        });

    /// <summary>
    /// The purchase succeeds although the ledger cannot be written, so the journal alone carries it
    /// over the crash. The first recovery fails on the ledger as well and must keep the record; the
    /// second counts it, giving 79 and not 78.
    /// </summary>
    [Fact]
    public void A_purchase_that_the_stock_file_missed_is_counted_once_though_recovery_could_not_write_it_at_first()
    {
        using var game = new TestGame();
        game.ExpectError("ledger save failed");
        game.ExpectError("RecoverOnBoot failed");
        var budi = game.Join("Budi");
        budi.Grant(Gems, 5000);
        game.Files.FailPath(WorldLockStockLedger.Path);
        Assert.Equal(Bought, budi.Buy(WorldLock));

        game.CrashServer();
        game.RunUntil(() => !budi.Client.Net.IsRunning, seconds: 60);
        int failures = 0;
        // The counter comes last in the condition, so it rises just for changes to the ledger, and
        // the first of those fails.
        game.Files.FailWhen(operation => operation.IsChange && operation.Touches(WorldLockStockLedger.Path) && failures++ == 0);
        Assert.True(game.StartServer());
        game.CrashAndReturn(budi);

        Assert.Equal((1, (79, 1)), (budi.Owns(WorldLock), Status(budi)));
    }

    /// <summary>
    /// The cases differ in what the disk does after the purchase: it keeps failing, it recovers
    /// while the server runs, it recovers just before a stop, or the file is replaced but the
    /// folder flush fails.
    /// </summary>
    [Theory]
    [InlineData("stays broken")]
    [InlineData("mended")]
    [InlineData("mended, then stopped")]
    [InlineData("renamed, but its folder not flushed")]
    public void A_stock_that_could_not_be_written_is_tried_again_and_its_purchase_outlives_the_buyers_saves(string disk)
    {
        using var game = new TestGame(new EconomyConfig(WorldLockDailyStock: 4));
        game.ExpectError("ledger save failed");
        var budi = game.Join("Budi");
        budi.Grant(Gems, 5000);
        if (disk.StartsWith("renamed", StringComparison.Ordinal))
            game.Files.FailWhen(operation => operation is { Kind: FileOperationKind.FlushFolder, Path: "" });
        else
            game.Files.FailPath(WorldLockStockLedger.Path);
        Assert.Equal(Bought, budi.Buy(WorldLock));

        // The buyer's autosave and the compaction after it may not drop the record that no stock on the device counts.
        game.Server.Saves.QueueFlush();
        game.Run(1);
        // Reads the journal straight from the files, as a restart would. If the autosave had
        // dropped the record, the purchase would be missing from the stock after the crash.
        Assert.Contains(
            new TransactionJournal(new FileJournalStore(game.Files, ItemJournal.JournalPath)).LoadPending(),
            record => ItemJournal.WorldLockBuyer(record, WorldLock) is not null);
        if (disk.StartsWith("mended", StringComparison.Ordinal))
        {
            game.Files.StopFailing();
            if (disk == "mended")
                game.Run(6);
            else
                game.StopServer();
            // Shows that the server caught up by itself, by a retry within 6 seconds or on
            // stopping, before the crash below brings recovery into play: 4 - 1 is 3.
            var written = WorldLockStockLedger.Deserialize(game.Files.ReadAllBytes(WorldLockStockLedger.Path));
            Assert.Equal((3, 1), (written.StockRemaining, written.UsedBy(budi.SaveKey())));
        }

        game.CrashAndReturn(budi);
        Assert.Equal((1, (3, 1)), (budi.Owns(WorldLock), Status(budi)));
    }

    /// <summary>
    /// Unlike a failed ledger write, these failures refuse the purchase. The gems stay, and the
    /// lock reserved from the stock goes back to it.
    /// </summary>
    [Theory]
    [InlineData("Players/")]
    [InlineData(ItemJournal.JournalPath)]
    public void A_purchase_that_cannot_be_made_safe_is_refused(string failingPath)
    {
        using var game = new TestGame();
        game.ExpectError("could not");
        var budi = game.Join("Budi");
        budi.Grant(Gems, 5000);
        game.Files.FailPath(failingPath);

        Assert.Equal((false, ModerationLists.GenericError), budi.Buy(WorldLock));
        Assert.Equal((0, 5030, (80, 0)), (budi.Owns(WorldLock), budi.Owns(Gems), Status(budi)));
    }

    [Fact]
    public void A_purchase_refused_after_its_reservation_leaves_nothing_behind()
    {
        // A price of nothing passes every test of the store's, but is no valid transaction.
        using var game = new TestGame(new EconomyConfig(WorldLockPrice: 0));
        game.ExpectError("zero delta");
        var budi = game.Join("Budi");

        // Assert.False fails on null, so a refusal must really have reached the client. The crash
        // then shows that no journal record brings the reservation back.
        Assert.False(budi.Buy(WorldLock)?.Ok);
        game.CrashAndReturn(budi);
        Assert.Equal((0, (80, 0)), (budi.Owns(WorldLock), Status(budi)));
    }

    [Fact]
    public void A_damaged_stock_file_starts_the_day_afresh()
    {
        var files = new MemoryFileStore();
        // The bytes are in place before the game is created, because the server loads the ledger
        // on starting.
        files.Write(WorldLockStockLedger.Path, [1, 0, 0, 0, 200]);
        using var game = new TestGame(files: files);

        Assert.Equal((80, 0), Status(game.Join("Budi")));
        Assert.Contains(game.Log.Warnings, warning => warning.StartsWith("WorldLockStore: ledger load failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the client's copy, which changes when the server sends a status, so it can lag behind
    /// purchases by others.
    /// </summary>
    private static (int Stock, int Bought) Status(TestPlayer player) => (player.Client.Store.WlStock, player.Client.Store.WlBoughtToday);
}
