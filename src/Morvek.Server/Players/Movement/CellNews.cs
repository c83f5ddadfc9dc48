using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Server.World;

namespace Morvek.Server.Players.Movement;

/// <summary>
/// When each block was lately placed or broken, so that a claim is judged by the cells as its client could know them: news
/// of a change reaches a client only after its save is flushed and the link has carried it, and not at all while the link
/// is silent.
/// </summary>
public sealed class CellNews
{
    /// <summary>How long after a change its news may still be on the way to a client that is heard.</summary>
    public const double TravelSeconds = 2;

    /// <summary>Longer than any time that a claim is judged over, so that no change that matters is forgotten.</summary>
    private const double KeepSeconds = 20;

    private readonly FrameClock clock;
    private readonly Dictionary<Cell, double> changedAt = [];
    private double nextPrune;

    public CellNews(WorldManager worlds, FrameClock clock)
    {
        this.clock = clock;
        worlds.CellChanged += (_, change) =>
        {
            if (change.Layer == BlockLayer.Foreground)
                Record(change.Cell);
        };
    }

    /// <summary>Whether the cell changed at or after that time. Cells are global, so the world need not be named.</summary>
    public bool ChangedSince(Cell cell, double time) =>
        changedAt.Count > 0 && changedAt.TryGetValue(cell, out double at) && at >= time;

    private void Record(Cell cell)
    {
        changedAt[cell] = clock.Now;
        if (clock.Now < nextPrune)
            return;

        nextPrune = clock.Now + KeepSeconds;
        foreach (var (old, at) in changedAt)
        {
            if (clock.Now - at > KeepSeconds)
                changedAt.Remove(old);
        }
    }
}
