/*
 * Checks the transaction journal by the exact bytes it writes and by what a restart would find in
 * them. Open builds a journal over an in-memory file store and keeps its FileJournalStore in a
 * field. PendingAfterRestart flushes that store and reads files.Survivor() through a new journal,
 * so expected numbers such as [1, 2] come from the file and not from the first journal's memory.
 * In between, tests append damaged bytes or make file operations fail.
 */
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Core.Tests.Journal;

public sealed class TransactionJournalTests
{
    private const string Path = "journal";
    /// <summary>
    /// A frame is a little-endian length, here 0x22 = 34, and then that many bytes: sequence number
    /// 8, kind 1, id 2, source 4, actor 2, operation count 4, one operation 13. The length leaves
    /// out its own four bytes.
    /// </summary>
    private const string Prepared1 = "22000000" + "0100000000000000" + "01" + "0174" + "00000000" + "0161" + "01000000"
        + "00" + "0161" + "0700" + "0100000000000000";

    private const string Committed5 = "09000000" + "0500000000000000" + "02";

    private static readonly TransactionRequest Request = new("t", "a", TxSource.Transfer, [TxOperation.OnPlayer("a", 7, 1)]);

    private readonly MemoryFileStore files = new();
    private FileJournalStore? store;

    [Fact]
    public void Records_are_durable_and_exact_to_the_byte()
    {
        var journal = Open();
        journal.Prepare(Request);
        journal.Commit(5);
        Assert.False(files.Survivor().Exists(Path));

        store!.Opened().Flush();
        Assert.Equal(Prepared1 + Committed5, Convert.ToHexString(files.Survivor().ReadAllBytes(Path)));
        var loaded = Assert.Single(Open().LoadPending()).Request!;
        // Operations are compared element by element, then swapped for the same list so that
        // record equality can judge the remaining members.
        Assert.Equal(Request.Operations, loaded.Operations);
        Assert.Equal(Request, loaded with { Operations = Request.Operations });
        // The commit of 5 matches no prepared record, yet it still moves the numbering on, so 6
        // follows.
        Assert.Equal(6, Open().Prepare(Request));
    }

    [Theory]
    [InlineData("0900")]
    [InlineData("32000000AABBCC")]
    [InlineData("FFFFFFFF" + Committed5)]
    [InlineData("00000000000000000000")]
    public void A_torn_tail_is_ignored_and_does_not_hide_later_records(string tail)
    {
        // The tails are half a length, a length of 50 with three bytes behind it, a length of
        // FFFFFFFF, and zeros. The new record must be found despite them.
        files.Write(Path, Convert.FromHexString(Prepared1 + tail));
        Open().Prepare(Request);
        Assert.Equal([1, 2], PendingAfterRestart());
    }

    [Theory]
    [InlineData("03000000" + "010000")]
    [InlineData("0E000000" + "0100000000000000" + "01" + "FFFFFFFF07")]
    [InlineData("13000000" + "0100000000000000" + "01" + "00" + "00000000" + "00" + "FFFFFF7F")]
    public void A_damaged_record_is_an_error(string frame)
    {
        // These frames are complete, so they cannot pass for a torn tail: 3 bytes are too few for
        // a sequence number, and the other two announce a string length and an operation count of
        // int.MaxValue.
        files.Write(Path, Convert.FromHexString(frame));
        Assert.Throws<InvalidDataException>(() => Open().LoadPending().ToList());
    }

    [Fact]
    public void Compaction_keeps_the_pending_records_and_the_numbering()
    {
        var journal = Open();
        journal.Prepare(Request);
        journal.Prepare(Request);
        journal.Commit(1);
        journal.Compact();
        Assert.Equal([2], PendingAfterRestart());
        Assert.Equal(1, Open().StoredCount);

        // The predicate picks records to drop. With none left in the file, the next number must
        // still be 3.
        journal.Compact(record => record.Seq == 2);
        Assert.Empty(PendingAfterRestart());
        Assert.Equal(3, Open().Prepare(Request));
    }

    [Fact]
    public void Compaction_copies_records_longer_than_its_read_buffer_whole()
    {
        var journal = Open();
        TransactionRequest[] requests =
            [.. new[] { 10, 300, 5000, 40 }.Select(length => Request with { Actor = new string('x', length) })];
        foreach (var request in requests)
            journal.Prepare(request);
        journal.Commit(1);
        journal.Compact();

        var kept = Open().LoadPending().Select(record => record.Request!.Actor);
        Assert.Equal(requests[1..].Select(request => request.Actor), kept);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_failed_append_neither_counts_nor_hides_later_records(bool allBytesArrive, bool repairFails)
    {
        var journal = Open();
        journal.Prepare(Request);
        // Characters 8 and 9 hold the lowest byte of the sequence number, so this places a whole
        // record 2 in the file, as if the failing append had delivered everything.
        if (allBytesArrive)
            files.Append(Path, Convert.FromHexString(Prepared1.Remove(8, 2).Insert(8, "02")), WriteOptions.Durable);
        files.FailAt(1, tear: !allBytesArrive);
        if (repairFails)
            files.FailPath(".tmp");

        Assert.Throws<IOException>(() => journal.Prepare(Request));
        if (repairFails)
        {
            Assert.Throws<IOException>(() => journal.Prepare(Request));
            Assert.Equal(1, journal.LatestSeq);
        }
        else
        {
            Assert.Equal([1], PendingAfterRestart());
        }

        files.StopFailing();
        journal.Prepare(Request);
        // Number 2 went to the failed attempt and is not reused; the second refused attempt used
        // up none.
        Assert.Equal([1, 3], PendingAfterRestart());
    }

    [Fact]
    public void No_stamp_covers_a_cancelled_record_that_is_still_in_the_file()
    {
        var journal = Open();
        long seq = journal.Prepare(Request);
        files.FailPath(Path);
        Assert.Throws<IOException>(() => journal.Commit(seq));
        // The commit never reached the file, so LatestSeq has to stay below the record that still
        // lies there.
        Assert.True(journal.LatestSeq < seq);

        files.StopFailing();
        journal.Prepare(Request);
        Assert.Equal([2], PendingAfterRestart());
    }

    private TransactionJournal Open() => new(store = new FileJournalStore(files, Path));

    private long[] PendingAfterRestart()
    {
        // Flushes the store of the latest Open; without it, unflushed appends would be missing
        // from Survivor().
        store?.Opened().Flush();
        return [.. new TransactionJournal(new FileJournalStore(files.Survivor(), Path)).LoadPending().Select(record => record.Seq)];
    }
}
