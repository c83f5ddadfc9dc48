using System.Runtime.InteropServices;
using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>Which journal records wait for which holder's next save, so that compaction need not decode any of them.</summary>
internal sealed class UnsavedMovements(TransactionJournal journal)
{
    private readonly Dictionary<TxHolder, Queue<long>> seqsByHolder = [];

    /// <summary>For each record, how many of its operations no save holds yet.</summary>
    private readonly Dictionary<long, int> unsavedBySeq = [];

    public TxHolder[] Holders() => [.. seqsByHolder.Keys];

    public bool WaitFor(TxHolder holder) => seqsByHolder.ContainsKey(holder);

    /// <summary>Records must arrive in ascending order.</summary>
    /// <param name="alsoFor">A holder outside the record whose save must hold it too before it is released.</param>
    public void Add(long seq, IReadOnlyList<TxOperation> ops, TxHolder? alsoFor = null)
    {
        int unsaved = 0;
        if (alsoFor is { } also)
        {
            (CollectionsMarshal.GetValueRefOrAddDefault(seqsByHolder, also, out _) ??= []).Enqueue(seq);
            unsaved++;
        }

        for (int i = 0; i < ops.Count; i++)
        {
            if (ops[i].Domain == TxDomain.Void)
                continue;

            (CollectionsMarshal.GetValueRefOrAddDefault(seqsByHolder, ops[i].Holder, out _) ??= []).Enqueue(seq);
            unsaved++;
        }

        if (unsaved > 0)
            unsavedBySeq[seq] = unsaved;
        else
            journal.Release(seq);
    }

    /// <summary>Takes note of a holder's save and releases the records that waited for nothing else.</summary>
    public void Saved(TxHolder holder, long stamp) => Saved(holder, stamp, int.MaxValue);

    /// <summary>Takes note of a holder's save for at most <paramref name="budget"/> of its records.</summary>
    /// <returns>How many it took; fewer than the budget when the holder is done.</returns>
    public int Saved(TxHolder holder, long stamp, int budget)
    {
        if (!seqsByHolder.TryGetValue(holder, out var seqs))
            return 0;

        int taken = 0;
        while (taken < budget && seqs.TryPeek(out long seq) && seq <= stamp)
        {
            seqs.Dequeue();
            taken++;
            if (--CollectionsMarshal.GetValueRefOrNullRef(unsavedBySeq, seq) > 0)
                continue;

            unsavedBySeq.Remove(seq);
            journal.Release(seq);
        }

        if (seqs.Count == 0)
            seqsByHolder.Remove(holder);
        return taken;
    }
}
