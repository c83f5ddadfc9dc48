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

    /// <param name="toReplay">The operations of a record that should be in their holders' saves.</param>
    /// <returns>For how many pairs of a record and a holder the save was behind.</returns>
    public int Run(TransactionJournal journal, Func<JournalRecord, IEnumerable<TxOperation>> toReplay)
    {
        int count = 0;
        foreach (var record in journal.LoadPending())
        {
            foreach (var op in toReplay(record))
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
