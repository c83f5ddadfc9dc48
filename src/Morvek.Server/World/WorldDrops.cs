using System.Numerics;
using Morvek.Core.Runtime;
using Morvek.Core.World;

namespace Morvek.Server.World;

/// <summary>
/// The drops of one world. Only those that are still falling or new are stepped, and all are filed by the cell in which they
/// rest, so that a drop lying still costs nothing until a player comes near.
/// </summary>
public sealed class WorldDrops(ActiveWorld world, FrameClock clock, Random random)
{
    private readonly List<ItemDrop> all = [];
    private readonly List<ItemDrop> settling = [];
    private readonly List<ItemDrop> neighbours = [];
    private readonly Dictionary<Cell, List<ItemDrop>> byCell = [];

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<ItemDrop> All => all;

    /// <summary>Fills the buffer with the drops that a player or a drop at the position could touch.</summary>
    public void CollectNear(Vector2 position, List<ItemDrop> buffer)
    {
        buffer.Clear();
        if (all.Count == 0)
            return;

        var middle = world.CellAt(position);
        for (int row = -1; row <= 1; row++)
        {
            for (int column = -1; column <= 1; column++)
            {
                if (byCell.TryGetValue(middle.Offset(column, row), out var drops))
                    buffer.AddRange(drops);
            }
        }
    }

    public void Remove(ItemDrop drop)
    {
        if (!all.Remove(drop))
            return;

        var cell = world.CellAt(drop.RestPos);
        byCell[cell].Remove(drop);
        if (byCell[cell].Count == 0)
            byCell.Remove(cell);
        world.ServerUnregisterDrop();
        world.Group.Despawn(drop.Replicated);
    }

    internal void Add(ushort itemId, int amount, Vector2 position, bool hop, ulong? keptFrom = null)
    {
        var drop = new ItemDrop(itemId, amount, position, hop, clock.Now, random) { KeptFrom = keptFrom };
        File(drop);
        all.Add(drop);
        settling.Add(drop);
        world.ServerRegisterDrop();
        world.Group.Spawn(drop.Replicated);
    }

    /// <summary>
    /// Puts the drops that rest in a cell which a block now fills on the first open cell above it. Left where they were, they
    /// would lie inside the block, out of every player's reach.
    /// </summary>
    internal void LiftOutOf(Cell filled)
    {
        if (!byCell.Remove(filled, out var buried))
            return;

        foreach (var drop in buried)
        {
            var rest = drop.RestPos;
            do
                rest.Y += 1;
            while (world.IsSolidAtWorldPosition(rest));

            drop.RestAt(rest, random);
            File(drop);
            if (!settling.Contains(drop))
                settling.Add(drop);
        }
    }

    internal void RemoveAll()
    {
        while (all.Count > 0)
            Remove(all[^1]);
    }

    /// <summary>
    /// Brings the saved drops to life, even those beyond the budget: they are somebody's items. A file from before drops were
    /// lifted out of new blocks may still have some inside one.
    /// </summary>
    internal void SpawnSaved()
    {
        foreach (var saved in world.Data.Drops.Where(saved => saved.ItemId != 0))
            Add(saved.ItemId, saved.Amount, world.OriginPosition + new Vector2(saved.LocalX, saved.LocalY), hop: false);
        foreach (var cell in byCell.Keys.Where(world.IsSolid).ToList())
            LiftOutOf(cell);
    }

    /// <summary>Saves each drop where it lands: at the top of its hop it may be in the cell above.</summary>
    internal void WriteSaved()
    {
        world.Data.Drops.Clear();
        foreach (var drop in all)
        {
            var local = drop.Motion.LandingPosition - world.OriginPosition;
            world.Data.Drops.Add(new DropData(drop.ItemId, drop.Amount, local.X, local.Y));
        }
    }

    internal void FixedStep()
    {
        int kept = 0;
        for (int i = 0; i < settling.Count; i++)
        {
            var drop = settling[i];
            if (drop.Replicated.IsSpawned && !Settle(drop))
                settling[kept++] = drop;
        }

        settling.RemoveRange(kept, settling.Count - kept);
    }

    /// <returns>Whether the drop needs no more steps.</returns>
    private bool Settle(ItemDrop drop)
    {
        drop.Motion.Step(FrameClock.FixedDeltaTime, clock.Now);
        drop.Replicated.Position = drop.Motion.FallPosition;
        if (!drop.IsReady(clock.Now))
            return false;

        Merge(drop);
        return drop.Motion.Landed;
    }

    private void File(ItemDrop drop)
    {
        var cell = world.CellAt(drop.RestPos);
        if (!byCell.TryGetValue(cell, out var drops))
            byCell.Add(cell, drops = []);
        drops.Add(drop);
    }

    /// <summary>Of two equal drops that lie on one another, the older absorbs the younger.</summary>
    private void Merge(ItemDrop drop)
    {
        CollectNear(drop.RestPos, neighbours);
        foreach (var other in neighbours)
        {
            if (!drop.CanMergeWith(other, clock.Now))
                continue;

            var (older, younger) = drop.Replicated.Id < other.Replicated.Id ? (drop, other) : (other, drop);
            older.Replicated.Amount.Value += younger.Amount;
            older.KeptFrom ??= younger.KeptFrom;
            Remove(younger);
            if (younger == drop)
                return;
        }
    }
}
