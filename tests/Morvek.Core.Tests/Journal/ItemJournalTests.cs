/*
 * Exercises the item journal on an in-memory file store, with each test acting as a small server.
 * Movements go into the journal, saves are stamped with the number of the latest record, and a new
 * rig built on the surviving files shows what recovery makes of the two. The order of movements
 * and saves decides the outcome: a holder's stamp covers the movements made before its save, and
 * later ones have to be replayed for it.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using Morvek.Testing;
using static Morvek.Core.Economy.TxOperation;
using static Morvek.Core.Tests.Journal.JournalRig;

namespace Morvek.Core.Tests.Journal;

public sealed class ItemJournalTests
{
    private readonly JournalRig run = new(new MemoryFileStore());

    [Fact]
    public void Recovery_replays_what_the_world_saved_and_drops_the_rest()
    {
        run.SavePlayer("a", 10);
        run.PickUp("a", 3);
        run.PickUp("a", -1);
        // A cancelled pick-up must leave no trace, so recovery has two records to replay: 10 + 3 -
        // 1 = 12.
        run.Journal.CancelPrepared(run.PickUp("a", 20));
        run.SaveWorld(0);
        // No flush follows this movement, so the power cut takes its record with it.
        run.PickUp("a", 50);

        var next = run.AfterPowerCut();
        Assert.Equal((2, 12, 0), (next.Reconciled, next.CountOf("a"), next.StoredPending));

        // Another save and restart must not add the replayed movements a second time.
        next.SaveWorld(0);
        Assert.Equal(12, next.AfterPowerCut().CountOf("a"));
    }

    [Fact]
    public void A_record_is_on_the_device_only_after_its_flush_and_a_failed_flush_is_never_trusted_again()
    {
        run.SavePlayer("a", 0);
        // The mark read before the pick-up is already durable, while the one read after it has to
        // wait for a flush.
        long mark = run.Journal.WriteMark;
        run.PickUp("a", 3);
        Assert.True(run.Journal.IsDurable(mark) && !run.Journal.IsDurable(run.Journal.WriteMark));
        Assert.Equal(0, run.AfterPowerCut().StoredPending);

        run.Files.FailWhen(operation => operation.Kind == FileOperationKind.Flush);
        long failed = run.Journal.BeginFlush();
        // The device works again from here, yet FlushNow must still refuse: the earlier failure
        // leaves it unknown which written records reached the device. The rig turns that refusal
        // into the IOException that stops the save.
        run.Files.StopFailing();
        run.PickUp("a", 1);
        Assert.False(run.Journal.FlushNow());
        Assert.False(run.Journal.IsDurable(failed));
        Assert.NotNull(run.Journal.FlushFailure);
        Assert.Throws<IOException>(() => run.SaveWorld(0));
    }

    [Fact]
    public void A_compaction_beside_the_loop_holds_new_records_until_the_new_file_is_on_the_device()
    {
        run.SavePlayer("a", 0);
        // Both holders of this record, the world and a, are saved after it, so compaction may drop
        // it. The next one must stay, because b has no save that holds it.
        long settled = run.PickUp("a", 3);
        long waiting = run.PickUp("b", 1);
        run.SaveWorld(0);
        run.SavePlayer("a", 3);

        // Posted jobs now wait for RunPending, which lets the test look at the files between the
        // steps of the compaction.
        run.Flusher.Holds = true;
        run.Journal.CompactSaved([new(TxDomain.World, WorldName), new(TxDomain.Player, "a")], run.Journal.LatestSeq);
        long during = run.PickUp("a", 2);
        run.Journal.BeginFlush();
        Assert.False(run.Journal.IsDurable(run.Journal.WriteMark));
        Assert.Equal([settled, waiting], run.PendingAfterPowerCut);

        run.Flusher.RunPending();
        // The new file has taken over without the settled record, but the movement made meanwhile
        // survives a power cut only after its own flush job has run as well.
        run.Journal.BeginFlush();
        Assert.Equal([waiting], run.PendingAfterPowerCut);
        run.Flusher.RunPending();
        Assert.True(run.Journal.IsDurable(run.Journal.WriteMark));
        Assert.Equal([waiting, during], run.PendingAfterPowerCut);
        Assert.Equal(2, run.Journal.StoredCount);
    }

    [Fact]
    public void Saves_noted_as_written_release_their_records_at_once_but_the_file_is_rewritten_only_once_that_is_asked()
    {
        run.SavePlayer("a", 0);
        long settled = run.PickUp("a", 3);
        long waiting = run.PickUp("b", 1);
        run.SaveWorld(0);
        run.SavePlayer("a", 3);

        // Noting the saves leaves the file as it was, even at the end of a frame. The rewrite
        // happens only after CompactWhenReleased has asked for it, and its callback has run by the
        // time that frame ends.
        run.Journal.ReleaseSaved(new(TxDomain.World, WorldName), run.Journal.LatestSeq);
        run.Journal.ReleaseSaved(new(TxDomain.Player, "a"), run.Journal.LatestSeq);
        run.Journal.EndFrame();
        Assert.Equal([settled, waiting], run.PendingAfterPowerCut);

        int? left = null;
        run.Journal.CompactWhenReleased(count => left = count);
        run.Journal.EndFrame();
        Assert.Equal([waiting], run.PendingAfterPowerCut);
        Assert.Equal(1, left);
    }

    [Fact]
    public void Trades_and_purchases_reach_only_the_saves_that_lack_them()
    {
        run.SavePlayer("b", 0);
        Written(run.Journal.PrepareTradeSwap("a", [OnPlayer("a", Item, -4), OnPlayer("b", Item, 4)]));
        // This save is stamped with the trade's number and already lacks the 4 items, so recovery
        // must leave it at 6 and not take them again. The save of b is older than both records and
        // receives both.
        run.SavePlayer("a", 6);
        Written(run.Journal.PrepareWorldLockBuy("b", 27, 5000));
        // The journal enters a transfer in the ledger itself, but leaves no entry for a trade or a
        // purchase.
        Assert.Empty(run.Ledger.Entries);
        Assert.True(run.Journal.FlushNow());

        var next = run.AfterPowerCut();
        Assert.Equal(6, next.CountOf("a"));
        // The bought item takes the empty first slot, and the 4 traded items go to the second,
        // where the save had a stack of 0.
        Assert.Equal([new NetworkInventorySlot(27, 1), new NetworkInventorySlot(Item, 4)], next.Player("b").Slots);
        Assert.Equal((0, 2), (next.Player("b").Gems, next.Player("b").AppliedTxSeq));
    }

    [Fact]
    public void Items_without_room_wait_behind_the_slots_and_those_without_a_save_are_logged_as_lost()
    {
        run.SavePlayer("full", 90);
        // 90 + 116 = 206 items, while the two saved slots hold 100 each. The remaining 6 go into a
        // third place behind them and are reported, not dropped.
        run.PickUp("full", 116);
        run.PickUp("unsaved", 7);
        run.SaveWorld(0);

        var next = run.AfterPowerCut();
        Assert.Equal(new NetworkInventorySlot(Item, 6), next.Player("full").Slots[2]);
        Assert.Collection(
            next.Log.Errors,
            error => Assert.Contains("6 of item 5 into the inventory of full", error),
            error => Assert.Contains("7 of item 5 to unsaved", error));
    }

    [Fact]
    public void Numbers_and_stamps_carry_on_over_restarts_and_a_lost_journal()
    {
        run.PickUp("a", 1);
        run.SaveWorld(0);
        run.SavePlayer("a", 1);
        run.Journal.CompactSettled();

        var next = run.AfterPowerCut().AfterPowerCut();
        // With no movement left to replay, a restart must neither write anything nor look at the
        // player saves.
        Assert.DoesNotContain(next.Files.Operations, operation => operation.IsChange || operation.Touches("Players"));
        Assert.Equal(1, next.Journal.LatestSeq);
        Assert.Equal(2, next.PickUp("a", 1));

        next.SavePlayer("b", 0, stamp: 500);
        // With the journal gone, the highest number is found only in the stamp of a backup save.
        // Numbering has to go on from there, at 501, or new records would seem to be covered by
        // that save already.
        next.Files.Move("Players/b.dat", "Players/b.dat.bak");
        next.Files.Delete(ItemJournal.JournalPath);
        Assert.Equal(501, next.AfterPowerCut().AfterPowerCut().PickUp("a", 1));
    }

    [Fact]
    public void An_undecodable_record_is_left_out_and_its_file_kept_aside_and_every_other_record_is_recovered()
    {
        run.SavePlayer("a", 0);
        run.PickUp("a", 1);
        run.PickUp("a", 2);
        long damaged = run.PickUp("a", 4);
        run.SaveWorld(0);
        var files = run.Files.Survivor();
        var last = new FileJournalStore(files, ItemJournal.JournalPath).ReadAll(out _)[^1];
        byte[] bytes = files.ReadAllBytes(ItemJournal.JournalPath);
        // The damage leaves the record's own number readable, so the error can name it and the
        // next record still gets the number after it. The movements of 1 and 2 are replayed, the 4
        // is not.
        bytes[last.Offset + 9] = 0x7F; // The transaction id now claims more bytes than the record holds.
        files.Write(ItemJournal.JournalPath, bytes, WriteOptions.Durable);

        var next = new JournalRig(files);
        Assert.Equal((true, 3), (next.Journal.IsRecovered, next.CountOf("a")));
        Assert.Equal(bytes, files.ReadAllBytes(Assert.Single(files.Paths, path => path.Contains(".undecodable-"))));
        Assert.Contains(next.Log.Errors, error => error.Contains($"record {damaged}, whose movement is not replayed"));
        Assert.Equal(damaged + 1, next.PickUp("a", 1));
    }

    [Fact]
    public void A_record_too_short_to_name_its_number_hides_none_of_the_records_after_it()
    {
        run.SavePlayer("a", 0);
        run.PickUp("a", 1);
        run.PickUp("a", 2);
        run.SaveWorld(0);
        var files = run.Files.Survivor();
        var second = new FileJournalStore(files, ItemJournal.JournalPath).ReadAll(out _)[^1];
        byte[] bytes = files.ReadAllBytes(ItemJournal.JournalPath);
        // A record's length stands in the four bytes before its offset, so the cut falls between
        // two whole records. What goes in there is a record of length 3, and the reader must step
        // over it to reach the second pick-up.
        int cut = second.Offset - sizeof(int);
        files.Write(ItemJournal.JournalPath, [.. bytes[..cut], 3, 0, 0, 0, 1, 2, 3, .. bytes[cut..]], WriteOptions.Durable);

        var next = new JournalRig(files);
        Assert.Equal((true, 3), (next.Journal.IsRecovered, next.CountOf("a")));
        Assert.Contains(next.Log.Errors, error => error.Contains("too short to name its number"));
    }

    [Fact]
    public void Nothing_can_be_moved_or_stamped_until_recovery_has_succeeded()
    {
        run.SavePlayer("a", 0);
        run.PickUp("a", 3);
        run.SaveWorld(0);
        var files = run.Files.Survivor();
        // Recovery needs the world's save, so the constructor below ends with a journal that is
        // not recovered. It refuses transfers and throws when asked for a number, since a stamp
        // taken now could be wrong.
        files.FailPath("world.dat");

        var next = new JournalRig(files);
        Assert.False(next.Journal.IsRecovered || next.Journal.PrepareTransfer("a", WorldName, Item, 1).Ok);
        Assert.Throws<InvalidOperationException>(() => next.Journal.LatestSeq);

        files.StopFailing();
        // The same journal can try again once the file is readable, and then replays the one
        // record.
        Assert.Equal(1, next.Journal.RecoverOnBoot());
        Assert.Equal(3, next.CountOf("a"));
    }

    [Fact]
    public void Compaction_drops_a_record_once_every_holder_is_saved_and_reads_each_save_once()
    {
        for (int i = 0; i < 10; i++)
            run.PickUp(i % 2 == 0 ? "a" : "b", 1);
        run.SavePlayer("a", 5);
        // The save of a covers its five records, but the world holds the other side of each and is
        // not saved yet, so all ten stay.
        run.Journal.CompactSettled();
        Assert.Equal(10, run.StoredPending);

        run.SaveWorld(0);
        // Newer than both saves, this record stays along with the five of b: 5 + 1 = 6.
        run.PickUp("a", 1);
        Assert.Equal(["Players/a.dat", "Worlds/START/world.dat", ItemJournal.JournalPath], ReadsOf(() => run.Journal.CompactSettled()));
        Assert.Equal(6, run.StoredPending);
    }

    [Fact]
    public void A_leaving_player_reads_no_save_and_rewrites_a_large_journal_only_when_half_of_it_is_settled()
    {
        // The records split into 100 for a, 600 for b and 400 for c.
        for (int i = 0; i < 1100; i++)
            run.PickUp(i < 100 ? "a" : i < 700 ? "b" : "c", 1);
        long stamp = run.Journal.LatestSeq;
        run.SaveWorld(0);
        // The count of 0 is deliberate: if recovery wrongly replayed the 100 records still in the
        // file, a would end up with 100.
        run.SavePlayer("a", 0);
        Assert.Empty(ReadsOf(() => run.Journal.CompactAfterLeave("a", stamp, WorldName, stamp)));
        Assert.Equal(1100, run.StoredPending);
        Assert.Equal(0, run.AfterPowerCut().CountOf("a"));

        run.SavePlayer("b", 0);
        // Now 100 + 600 of 1100 records are settled, which is more than half, so the file is
        // rewritten with the 400 of c. The world stamp may be null here because the earlier call
        // already passed it on.
        run.Journal.CompactAfterLeave("b", stamp, WorldName, worldStamp: null);
        Assert.Equal(400, run.StoredPending);
    }

    [Fact]
    public void A_transfer_reaches_the_ledger_only_if_it_reached_the_journal()
    {
        // The next file operation fails, so the transfer of 9 is refused and the ledger must show
        // the later 2 alone.
        run.Files.FailAt(1);
        Assert.False(run.Journal.PrepareTransfer("a", WorldName, Item, 9).Ok);
        run.Journal.EndFrame();
        run.PickUp("a", 2);
        Assert.Equal([OnPlayer("a", Item, 2), OnWorld(WorldName, Item, -2)], Assert.Single(run.Ledger.Entries).Ops);
    }

    [Fact]
    public void Rolling_forward_does_not_ask_the_world()
    {
        run.SavePlayer("a", 0);
        run.PickUp("a", 3);
        var journal = new TransactionJournal(new FileJournalStore(run.Files, ItemJournal.JournalPath));
        // Neither world named in the pending records has a save, and "../x" is not even a usable
        // name. Recovery must still give a its 3 items and leave nothing pending.
        journal.Prepare(new("t", "a", TxSource.Transfer, [OnVoid(Item, 1), OnWorld("../x", Item, -1)]));

        Assert.Equal(3, RecoveryDriver.Recover(journal, new FileRecoverableDomains(run.Files, _ => MaxStack, run.Log)));
        Assert.Equal((3, 0), (run.CountOf("a"), run.StoredPending));
    }

    /// <summary>
    /// Lists the files read during the action. Sorting makes the order of reading irrelevant, while
    /// duplicates stay in the list, so a second read of the same file fails the comparison.
    /// </summary>
    private string[] ReadsOf(Action action)
    {
        int before = run.Files.OperationCount;
        action();
        var reads = run.Files.Operations.Skip(before).Where(operation => operation.Kind == FileOperationKind.Read);
        return [.. reads.Select(operation => operation.Path).Order(StringComparer.Ordinal)];
    }
}
