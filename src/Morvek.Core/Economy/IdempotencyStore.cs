namespace Morvek.Core.Economy;

/// <summary>Remembers each transaction's result for a while, so that a repeated request does not run twice.</summary>
public sealed class IdempotencyStore<TResult>(long windowSeconds)
    where TResult : struct
{
    private const int SweepThreshold = 4096;

    private readonly Dictionary<string, (TResult Result, long RecordedAt)> seen = [];
    private long now;
    private long? sweptAt;

    public int Count => seen.Count;

    /// <summary>Sets the store's clock; it never reads one itself.</summary>
    public void SetNow(long unixSeconds) => now = unixSeconds;

    public bool TryGet(string transactionId, out TResult result)
    {
        bool found = seen.TryGetValue(transactionId, out var entry) && IsFresh(entry.RecordedAt);
        result = found ? entry.Result : default;
        return found;
    }

    public void Record(string transactionId, TResult result)
    {
        seen[transactionId] = (result, now);

        // Nothing expires until the clock moves, so a second sweep in the same second would find nothing.
        if (seen.Count <= SweepThreshold || sweptAt == now)
            return;

        sweptAt = now;
        foreach (var (id, entry) in seen)
        {
            if (!IsFresh(entry.RecordedAt))
                seen.Remove(id);
        }
    }

    private bool IsFresh(long recordedAt) => now - recordedAt < windowSeconds;
}
