using Morvek.Core.Runtime;

namespace Morvek.Core.World;

/// <summary>The hits that blocks have taken, whoever dealt them. A block that is left alone heals.</summary>
public sealed class BlockDamage(FrameClock clock)
{
    /// <summary>A hit more than this many seconds after the previous one starts a new count.</summary>
    public const double HitDecayDuration = 1;

    private readonly Dictionary<(Cell Cell, BlockLayer Layer), DamageEntry> entries = [];

    /// <summary>Raised by <see cref="DecayStaleBlockDamage"/> for each block whose hits it forgets.</summary>
    public event Action<Cell>? Healed;

    /// <summary>The crack to show on a block that has taken some of the hits it needs.</summary>
    public static int CrackStage(int hits, int hitsRequired) =>
        Math.Clamp((int)((float)hits / hitsRequired * CrackStages.Count), 0, CrackStages.Count - 1);

    /// <returns>Whether this hit breaks the block.</returns>
    public bool RegisterHit(Cell cell, BlockLayer layer, int hitsRequired, out int hits)
    {
        hits = entries.Remove((cell, layer), out var entry) && !IsStale(entry) ? entry.Hits + 1 : 1;
        if (hits >= hitsRequired)
            return true;

        entries.Add((cell, layer), new DamageEntry(hits, clock.Now));
        return false;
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
            if (IsStale(entry) && entries.Remove(key))
                Healed?.Invoke(key.Cell);
        }
    }

    private bool IsStale(DamageEntry entry) => clock.Now - entry.LastHitTime > HitDecayDuration;

    private readonly record struct DamageEntry(int Hits, double LastHitTime);
}
