using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>
/// A write-ahead log of numbered requests. It knows in memory which numbers are pending, and the file follows:
/// whenever the file may say something else, it is rewritten before anything more is appended.
/// </summary>
public sealed class TransactionJournal
{
    private readonly FileJournalStore store;
    private readonly HashSet<long> pending = [];
    private bool needsRewrite;

    // Counts the reasons to rewrite, so that a rewrite that began before the latest one does not settle it.
    private long rewritesAsked;

    // Once set, a file that needs rewriting waits for a compaction beside the loop, and nothing is appended until then.
    private bool rewritesBeside;

    /// <summary>Opens the journal by reading it once.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public TransactionJournal(FileJournalStore store)
    {
        this.store = store;
        var payloads = store.ReadAll(out needsRewrite);
        List<long> closed = [];
        foreach (var payload in payloads)
        {
            var (seq, phase) = JournalCodec.ReadHeader(payload);
            HighestSeq = Math.Max(HighestSeq, seq);
            if (phase == JournalPhase.Prepared)
                pending.Add(seq);
            else
                closed.Add(seq);
        }

        pending.ExceptWith(closed);
        LatestSeq = HighestSeq;
        StoredCount = payloads.Count;
    }

    /// <summary>The highest number ever given out. The next record gets the one after it.</summary>
    public long HighestSeq { get; private set; }

    /// <summary>
    /// The highest number that a save may be stamped with. A restart continues above it, and it stays below a record that
    /// was called off but may still be in the file, so that recovery treats that record alike for all its holders.
    /// </summary>
    public long LatestSeq { get; private set; }

    public int PendingCount => pending.Count;

    /// <summary>How many records the file holds, closed and released ones included.</summary>
    public int StoredCount { get; private set; }

    /// <summary>The file holds nothing but the closed record that carries the numbering on, as after an orderly stop.</summary>
    public bool IsAtRest => !needsRewrite && pending.Count == 0 && StoredCount == 1;

    /// <summary>The file may say something else than memory, and must be rewritten before anything more is appended.</summary>
    public bool NeedsRewrite => needsRewrite;

    /// <summary>
    /// From now on a file that needs rewriting is not rewritten here, but waits for <see cref="BeginCompaction"/>: until it has
    /// been rewritten, <see cref="Prepare"/> refuses at once and a commit waits in memory.
    /// </summary>
    public void RewriteBeside() => rewritesBeside = true;

    /// <summary>Writes a request ahead and returns its number.</summary>
    /// <exception cref="IOException">The record does not count, even if its bytes reached the file.</exception>
    public long Prepare(TransactionRequest request)
    {
        if (needsRewrite && rewritesBeside)
            throw new IOException("The item journal is waiting to be rewritten after a failed write.");
        if (needsRewrite)
            Compact();

        long seq = ++HighestSeq;
        Append(JournalRecord.Prepared(seq, request));
        pending.Add(seq);
        return LatestSeq = seq;
    }

    /// <summary>Closes a number, so that recovery leaves its record alone.</summary>
    /// <exception cref="IOException">The number is closed all the same; the file follows as soon as it can be written.</exception>
    public void Commit(long seq)
    {
        long latest = LatestSeq;
        if (pending.Remove(seq) && seq == LatestSeq)
            LatestSeq--;

        if (needsRewrite)
        {
            // The record may still be in the file: only a rewrite that begins from now on leaves it out.
            AskRewrite();
            if (!rewritesBeside)
                Compact();
            return;
        }

        Append(JournalRecord.Committed(seq));
        LatestSeq = latest;
    }

    /// <summary>Lets the next compaction drop a record that would do no harm if recovery still met it.</summary>
    public void Release(long seq) => pending.Remove(seq);

    /// <summary>Releases every record, once recovery has settled them.</summary>
    public void ReleaseAll()
    {
        pending.Clear();
        pending.TrimExcess();
    }

    /// <summary>Makes the numbering continue above a stamp found elsewhere, from the next compaction on.</summary>
    public void ContinueAbove(long stamp)
    {
        if (stamp > HighestSeq)
            AskRewrite();
        HighestSeq = Math.Max(HighestSeq, stamp);
    }

    /// <summary>Reads the pending records from the file, lowest number first, decoding each as it is asked for.</summary>
    public IEnumerable<JournalRecord> LoadPending() => JournalCodec.DecodeAll(PendingPayloads());

    /// <summary>Rewrites the file without the records that <paramref name="isSettled"/> accepts.</summary>
    public void Compact(Func<JournalRecord, bool> isSettled)
    {
        foreach (var record in LoadPending().Where(isSettled))
            Release(record.Seq);
        Compact();
    }

    /// <summary>Rewrites the file with the pending records and, if need be, a closed one that keeps the highest number.</summary>
    public void Compact()
    {
        var payloads = PendingPayloads();
        if (HighestSeq > 0 && !pending.Contains(HighestSeq))
            payloads.Add(JournalCodec.Encode(JournalRecord.Committed(HighestSeq)));

        store.Rewrite(payloads);
        needsRewrite = false;
        StoredCount = payloads.Count;
        LatestSeq = HighestSeq;
    }

    /// <summary>
    /// Starts a compaction whose reading and writing run on another thread, while appends wait in memory. Run the work there,
    /// then hand its result to <see cref="FinishCompaction"/> here.
    /// </summary>
    public Func<JournalRewrite> BeginCompaction()
    {
        HashSet<long> keep = [.. pending];
        long highest = HighestSeq;
        int storedBefore = StoredCount;
        long asked = rewritesAsked;
        var toClose = store.HoldAppends();
        return () =>
        {
            List<ArraySegment<byte>> payloads;
            try
            {
                payloads = PendingPayloads(keep, highest);
            }
            catch (Exception error) when (error is IOException or InvalidDataException)
            {
                foreach (var handle in toClose)
                    handle.Dispose();
                return new JournalRewrite(null, 0, highest, storedBefore, asked, error);
            }

            // A failure after the rename escapes: the caller must not trust the file any more.
            var file = store.RewriteBeside(payloads, toClose, out var failed);
            return new JournalRewrite(file, payloads.Count, highest, storedBefore, asked, failed);
        };
    }

    /// <summary>Takes the rewritten file, if the work got that far, and appends what waited meanwhile.</summary>
    /// <exception cref="IOException">What waited could not be written.</exception>
    public void FinishCompaction(JournalRewrite rewrite)
    {
        if (rewrite.File is not null)
        {
            StoredCount = rewrite.Count + StoredCount - rewrite.StoredBefore;
            LatestSeq = Math.Max(LatestSeq, rewrite.Highest);
            needsRewrite &= rewrite.RewritesAsked != rewritesAsked;
        }

        store.ReleaseAppends(rewrite.File);
    }

    private void Append(JournalRecord record)
    {
        try
        {
            store.Append(record);
            StoredCount++;
        }
        catch (IOException)
        {
            // Half a frame would hide every later record, and a whole one would be replayed though it never happened.
            AskRewrite();
            if (!rewritesBeside)
                TryCompact();
            throw;
        }
    }

    private void AskRewrite()
    {
        needsRewrite = true;
        rewritesAsked++;
    }

    private void TryCompact()
    {
        try
        {
            Compact();
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            // The append's own error is the one to report; the next write tries again.
        }
    }

    private List<ArraySegment<byte>> PendingPayloads() => PendingPayloads(pending, highest: 0);

    private static bool IsKept(ReadOnlySpan<byte> payload, HashSet<long> keep) =>
        JournalCodec.ReadHeader(payload) is (var seq, JournalPhase.Prepared) && keep.Contains(seq);

    /// <param name="highest">Above 0, a closed record that keeps this number is added when no kept record has it.</param>
    private List<ArraySegment<byte>> PendingPayloads(HashSet<long> keep, long highest)
    {
        if (keep.Count == 0)
            return highest > 0 ? [JournalCodec.Encode(JournalRecord.Committed(highest))] : [];

        // The file is in ascending order already, so each insertion is at the end.
        SortedList<long, ArraySegment<byte>> latestBySeq = new(keep.Count);
        foreach (var payload in store.ReadKept(payload => IsKept(payload, keep)))
            latestBySeq[JournalCodec.ReadHeader(payload).Seq] = payload;

        List<ArraySegment<byte>> payloads = [.. latestBySeq.Values];
        if (highest > 0 && !keep.Contains(highest))
            payloads.Add(JournalCodec.Encode(JournalRecord.Committed(highest)));
        return payloads;
    }
}
