using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>
/// An administrator's questions about the ledger. Each goes through the entries once, and the excerpts hold no more of them
/// than they show, so that a question about a ledger far larger than memory can be asked.
/// </summary>
public static class LedgerQuery
{
    /// <summary>Whether the account caused the entry or had its own items changed by it.</summary>
    public static bool Touches(LedgerEntry entry, string accountKey) =>
        entry.Actor == accountKey || entry.Ops.Any(op => IsOn(op, accountKey));

    /// <summary>Whether the entry belongs on the account's timeline since a time.</summary>
    public static bool IsInTimeline(LedgerEntry entry, string accountKey, long sinceUnix) =>
        entry.UnixTime >= sinceUnix && Touches(entry, accountKey);

    /// <summary>Whether the entry changed the account's amount of the item.</summary>
    public static bool ChangesItem(LedgerEntry entry, ushort itemId, string accountKey) =>
        entry.Ops.Any(op => IsOn(op, accountKey) && op.ItemId == itemId && op.Delta != 0);

    /// <summary>What an account took part in since a time, newest first.</summary>
    public static List<LedgerEntry> PlayerTimeline(IEnumerable<LedgerEntry> all, string accountKey, long sinceUnix) =>
        [.. all.Where(entry => IsInTimeline(entry, accountKey, sinceUnix)).OrderByDescending(entry => entry.Seq)];

    /// <inheritdoc cref="PlayerTimeline(IEnumerable{LedgerEntry}, string, long)"/>
    public static LedgerExcerpt<LedgerEntry> PlayerTimeline(
        IEnumerable<LedgerEntry> all, string accountKey, long sinceUnix, int shown) =>
        LedgerExcerpt<LedgerEntry>.Of(
            all.Where(entry => IsInTimeline(entry, accountKey, sinceUnix)), (a, b) => b.Seq.CompareTo(a.Seq), shown);

    /// <summary>The entries that changed an account's amount of one item, oldest first.</summary>
    public static List<LedgerEntry> ItemHistory(IEnumerable<LedgerEntry> all, ushort itemId, string accountKey) =>
        [.. all.Where(entry => ChangesItem(entry, itemId, accountKey)).OrderBy(entry => entry.Seq)];

    /// <inheritdoc cref="ItemHistory(IEnumerable{LedgerEntry}, ushort, string)"/>
    public static LedgerExcerpt<LedgerEntry> ItemHistory(
        IEnumerable<LedgerEntry> all, ushort itemId, string accountKey, int shown) =>
        LedgerExcerpt<LedgerEntry>.Of(
            all.Where(entry => ChangesItem(entry, itemId, accountKey)), (a, b) => a.Seq.CompareTo(b.Seq), shown);

    /// <summary>Follows items from account to account, breadth first. Each account is expanded once, so cycles end.</summary>
    public static List<TransferEdge> Trace(IEnumerable<LedgerEntry> all, string root, int maxDepth) =>
        [.. Trace(_ => all, root, maxDepth, int.MaxValue).Shown];

    /// <summary>
    /// <see cref="Trace(IEnumerable{LedgerEntry}, string, int)"/> a level at a time: <paramref name="givingItems"/> is asked
    /// once a level for at least the entries, in ledger order, in which one of a set of accounts gives items to another.
    /// </summary>
    public static LedgerExcerpt<TransferEdge> Trace(
        Func<IReadOnlySet<string>, IEnumerable<LedgerEntry>> givingItems, string root, int maxDepth, int shown)
    {
        int count = 0;
        List<TransferEdge> first = [];
        HashSet<string> expanded = [];
        List<string> level = [root];
        for (int depth = 1; depth <= maxDepth && level.Count > 0; depth++)
        {
            // Each account holds at most what is still to be shown, and the last level's receivers go nowhere.
            int wanted = shown - first.Count;
            bool last = depth == maxDepth;
            Dictionary<string, Outflow> outflows = level.ToDictionary(account => account, _ => new Outflow());
            expanded.UnionWith(level);
            foreach (var entry in givingItems(outflows.Keys.ToHashSet()))
            {
                foreach (var edge in Transfers(entry))
                {
                    if (outflows.TryGetValue(edge.From, out var outflow))
                        outflow.Add(edge with { Depth = depth }, wanted, keepReceiver: !last && !expanded.Contains(edge.To));
                }
            }

            List<string> next = [];
            HashSet<string> queued = [];
            foreach (var outflow in level.Select(account => outflows[account]))
            {
                count += outflow.Count;
                first.AddRange(outflow.First.Take(shown - first.Count));
                next.AddRange(outflow.Receivers.Where(queued.Add));
            }

            level = next;
        }

        return new LedgerExcerpt<TransferEdge>(count, first);
    }

    /// <summary>Each loss of the account in the entry, paired with each gain of the same item by another account.</summary>
    public static IEnumerable<TransferEdge> OutgoingEdges(LedgerEntry entry, string from, int depth) =>
        Transfers(entry).Where(edge => edge.From == from).Select(edge => edge with { Depth = depth });

    private static IEnumerable<TransferEdge> Transfers(LedgerEntry entry) =>
        from loss in entry.Ops
        where loss is { Domain: TxDomain.Player, Delta: < 0 }
        from gain in entry.Ops
        where gain is { Domain: TxDomain.Player, Delta: > 0 } && gain.Owner != loss.Owner && gain.ItemId == loss.ItemId
        select new TransferEdge(loss.Owner, gain.Owner, loss.ItemId, -Math.Max(loss.Delta, -gain.Delta), Depth: 0);

    private static bool IsOn(TxOperation op, string accountKey) => op.Domain == TxDomain.Player && op.Owner == accountKey;

    /// <summary>Items that went from one account to another, <c>Depth</c> hops from where the trace began.</summary>
    public readonly record struct TransferEdge(string From, string To, ushort Item, long Count, int Depth);

    /// <summary>What left one account at one level: how much, the first of it, and who received it, each once.</summary>
    private sealed class Outflow
    {
        private readonly HashSet<string> seen = [];

        public int Count { get; private set; }

        public List<TransferEdge> First { get; } = [];

        public List<string> Receivers { get; } = [];

        public void Add(TransferEdge edge, int wanted, bool keepReceiver)
        {
            Count++;
            if (First.Count < wanted)
                First.Add(edge);
            if (keepReceiver && seen.Add(edge.To))
                Receivers.Add(edge.To);
        }
    }
}
