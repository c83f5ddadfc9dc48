using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>An administrator's questions about the ledger. Each goes through the entries once.</summary>
public static class LedgerQuery
{
    /// <summary>Whether the account caused the entry or had its own items changed by it.</summary>
    public static bool Touches(LedgerEntry entry, string accountKey) =>
        entry.Actor == accountKey || entry.Ops.Any(op => IsOn(op, accountKey));

    /// <summary>What an account took part in since a time, newest first.</summary>
    public static List<LedgerEntry> PlayerTimeline(IEnumerable<LedgerEntry> all, string accountKey, long sinceUnix) =>
        [.. all.Where(entry => entry.UnixTime >= sinceUnix && Touches(entry, accountKey)).OrderByDescending(entry => entry.Seq)];

    /// <summary>The entries that changed an account's amount of one item, oldest first.</summary>
    public static List<LedgerEntry> ItemHistory(IEnumerable<LedgerEntry> all, ushort itemId, string accountKey) =>
    [
        .. all.Where(entry => entry.Ops.Any(op => IsOn(op, accountKey) && op.ItemId == itemId && op.Delta != 0))
            .OrderBy(entry => entry.Seq),
    ];

    /// <summary>Follows items from account to account, breadth first. Each account is expanded once, so cycles end.</summary>
    public static List<TransferEdge> Trace(IEnumerable<LedgerEntry> all, string root, int maxDepth)
    {
        var transfersFrom = all.SelectMany(Transfers).ToLookup(edge => edge.From);
        List<TransferEdge> edges = [];
        HashSet<string> expanded = [];
        Queue<(string Account, int Level)> queue = new([(root, 0)]);
        while (queue.TryDequeue(out var next))
        {
            if (next.Level >= maxDepth || !expanded.Add(next.Account))
                continue;

            foreach (var edge in transfersFrom[next.Account])
            {
                edges.Add(edge with { Depth = next.Level + 1 });
                queue.Enqueue((edge.To, next.Level + 1));
            }
        }

        return edges;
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
}
