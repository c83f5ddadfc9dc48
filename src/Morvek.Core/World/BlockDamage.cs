using Morvek.Core.Runtime;

namespace Morvek.Core.World;

/// <summary>The hits that blocks have taken, whoever dealt them. A block that is left alone heals.</summary>
public sealed class BlockDamage(FrameClock clock)
{
    /// <summary>A hit more than this many seconds after the previous one starts a new count.</summary>
    public const double HitDecayDuration = 1;

    /// <summary>
    /// The same while somebody still holds the punch on the block. Their requests may be held up by the line or by the server's
    /// own stall, which must not cost them the hits; a silence this long ends the connection anyway.
    /// </summary>
    public const double HeldDecayDuration = 5;

    private readonly Dictionary<(Cell Cell, BlockLayer Layer), DamageEntry> entries = [];
    private readonly Dictionary<object, (Cell Cell, BlockLayer Layer)> holds = [];
    private readonly Dictionary<(Cell Cell, BlockLayer Layer), int> holderCounts = [];

    /// <summary>Raised by <see cref="DecayStaleBlockDamage"/> for each block whose hits it forgets.</summary>
    public event Action<Cell>? Healed;

    /// <summary>The crack to show on a block that has taken some of the hits it needs.</summary>
    public static int CrackStage(int hits, int hitsRequired) =>
        Math.Clamp((int)((float)hits / hitsRequired * CrackStages.Count), 0, CrackStages.Count - 1);

    /// <returns>Whether this hit breaks the block.</returns>
    public bool RegisterHit(Cell cell, BlockLayer layer, int hitsRequired, out int hits)
    {
        hits = entries.Remove((cell, layer), out var entry) && !IsStale((cell, layer), entry) ? entry.Hits + 1 : 1;
        if (hits >= hitsRequired)
            return true;

        entries.Add((cell, layer), new DamageEntry(hits, clock.Now));
        return false;
    }

    /// <summary>The holder holds the punch on this block, and on no other, until it lets go.</summary>
    public void Hold(object holder, Cell cell, BlockLayer layer)
    {
        Release(holder);
        holds.Add(holder, (cell, layer));
        holderCounts[(cell, layer)] = holderCounts.GetValueOrDefault((cell, layer)) + 1;
    }

    public void Release(object holder)
    {
        if (!holds.Remove(holder, out var key))
            return;

        if (--holderCounts[key] == 0)
            holderCounts.Remove(key);
    }

    /// <returns>Whether the block was damaged.</returns>
    public bool Forget(Cell cell, BlockLayer layer) => entries.Remove((cell, layer));

    public void Forget(PlacedWorld world)
    {
        foreach (var key in entries.Keys)
        {
            if (world.Contains(key.Cell))
                entries.Remove(key);
        }
    }

    public void DecayStaleBlockDamage()
    {
        foreach (var (key, entry) in entries)
        {
            if (IsStale(key, entry) && entries.Remove(key))
                Healed?.Invoke(key.Cell);
        }
    }

    private bool IsStale((Cell, BlockLayer) key, DamageEntry entry) =>
        clock.Now - entry.LastHitTime > (holderCounts.ContainsKey(key) ? HeldDecayDuration : HitDecayDuration);

    private readonly record struct DamageEntry(int Hits, double LastHitTime);
}
