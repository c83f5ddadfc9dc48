using Morvek.Core.World;

namespace Morvek.Server.World;

/// <summary>When each block of the last few seconds was set, so that a check can leave out what a client may not know of yet.</summary>
public sealed class RecentBlocks
{
    /// <summary>Longer than any answer waits for a sound disk; a block set earlier counts as known to everybody.</summary>
    public const double KeptSeconds = 10;

    private readonly Dictionary<Cell, double> setAt = [];
    private readonly Queue<(Cell Cell, double Time)> order = new();

    public void Record(Cell cell, double now)
    {
        setAt[cell] = now;
        order.Enqueue((cell, now));
        while (order.TryPeek(out var oldest) && now - oldest.Time > KeptSeconds)
        {
            order.Dequeue();
            if (setAt.TryGetValue(oldest.Cell, out double at) && at == oldest.Time)
                setAt.Remove(oldest.Cell);
        }
    }

    /// <summary>Whether a block was set in the cell at <paramref name="time"/> or later, and not more than a while before now.</summary>
    public bool SetSince(Cell cell, double time, double now) =>
        setAt.TryGetValue(cell, out double at) && at >= time && now - at <= KeptSeconds;
}
