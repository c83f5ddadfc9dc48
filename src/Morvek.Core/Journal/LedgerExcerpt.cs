namespace Morvek.Core.Journal;

/// <summary>How many things a query found, and the first of them in its order.</summary>
public sealed record LedgerExcerpt<T>(int Count, IReadOnlyList<T> Shown)
{
    /// <summary>Counts the items and keeps the first <paramref name="shown"/> in the order; equals keep their own order.</summary>
    public static LedgerExcerpt<T> Of(IEnumerable<T> items, Comparison<T> order, int shown)
    {
        List<(T Item, int Index)> kept = [];
        Comparer<(T Item, int Index)> byOrder = Comparer<(T Item, int Index)>.Create(
            (a, b) => order(a.Item, b.Item) is var compared and not 0 ? compared : a.Index.CompareTo(b.Index));
        int count = 0;
        foreach (var item in items)
        {
            var candidate = (item, count++);
            if (kept.Count == shown && (shown == 0 || byOrder.Compare(candidate, kept[^1]) > 0))
                continue;

            int at = kept.BinarySearch(candidate, byOrder);
            kept.Insert(~at, candidate);
            if (kept.Count > shown)
                kept.RemoveAt(kept.Count - 1);
        }

        return new LedgerExcerpt<T>(count, [.. kept.Select(pair => pair.Item)]);
    }
}
