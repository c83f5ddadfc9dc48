using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>
/// One pass of recovery. It collects what each save lacks and writes each save once, then closes all records in one rewrite.
/// A pass cut short at any point can simply be run again: the saves it already wrote carry stamps that say so.
/// </summary>
internal sealed class JournalReplay(IRecoverableDomains domains)
{
    private readonly Dictionary<TxHolder, long> stamps = [];
    private readonly OrderedDictionary<TxHolder, Repair> repairs = [];

    public bool Holds(TxHolder holder, long seq)
    {
        if (!stamps.TryGetValue(holder, out long stamp))
            stamps[holder] = stamp = domains.AppliedSeq(holder.Domain, holder.Owner);
        return stamp >= seq;
    }

    /// <param name="happened">Whether a record is to be kept, rather than dropped.</param>
    /// <param name="replays">Whether an operation of a kept record should be in its holder's save.</param>
    /// <param name="follower">Told of the kept records before they leave the journal.</param>
    /// <returns>For how many pairs of a record and a holder the save was behind.</returns>
    public int Run(
        TransactionJournal journal, Func<JournalRecord, bool> happened, Func<TxOperation, bool> replays,
        IRecoveryFollower? follower)
    {
        int count = 0;
        List<JournalRecord> kept = [];
        foreach (var record in journal.LoadPending().Where(happened))
        {
            kept.Add(record);
            foreach (var op in record.Operations.Where(replays))
            {
                if (op.Domain == TxDomain.Void || Holds(op.Holder, record.Seq))
                    continue;

                if (!repairs.TryGetValue(op.Holder, out var repair))
                    repairs.Add(op.Holder, repair = new Repair());
                if (repair.Seq != record.Seq)
                    count++;
                repair.Seq = record.Seq;
                repair.Ops.Add(op);
            }
        }

        foreach (var (holder, repair) in repairs)
            domains.ApplyAndPersist(holder.Domain, holder.Owner, repair.Seq, repair.Ops);
        follower?.CatchUp(kept);

        journal.ReleaseAll();
        journal.Compact();
        return count;
    }

    private sealed class Repair
    {
        public long Seq { get; set; }

        public List<TxOperation> Ops { get; } = [];
    }
}
