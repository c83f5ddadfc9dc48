namespace Morvek.Server.Players.Movement;

/// <summary>Counts one player's pull-backs over a sliding window.</summary>
public sealed class MovementViolationTracker(double windowSeconds, int threshold)
{
    private readonly Queue<double> hits = [];

    /// <returns>Whether the window now holds the threshold or more.</returns>
    public bool Record(double now)
    {
        hits.Enqueue(now);
        return CountWithin(now) >= threshold;
    }

    public int CountWithin(double now)
    {
        while (hits.TryPeek(out double oldest) && now - oldest > windowSeconds)
            hits.Dequeue();
        return hits.Count;
    }

    public void Reset() => hits.Clear();
}
