using System.Numerics;
using Morvek.Core.World;
using Morvek.Core.Runtime;

namespace Morvek.Server.World;

/// <summary>Keeps the drops of every loaded world, from its file and back into it.</summary>
public sealed class ItemDrops
{
    private readonly Dictionary<ActiveWorld, WorldDrops> byWorld = [];
    private readonly WorldManager worlds;

    public ItemDrops(WorldManager worlds, FrameClock clock, Random random)
    {
        this.worlds = worlds;
        worlds.Loaded += world =>
        {
            byWorld.Add(world, new WorldDrops(world, clock, random));
            byWorld[world].SpawnSaved();
        };
        worlds.Saving += world => byWorld[world].WriteSaved();
        worlds.CellChanged += (world, change) =>
        {
            if (change is { Layer: BlockLayer.Foreground, Id: not 0 })
                byWorld[world].LiftOutOf(change.Cell);
        };
        worlds.Unloaded += world =>
        {
            if (byWorld.Remove(world, out var drops))
                drops.RemoveAll();
        };
    }

    public WorldDrops In(ActiveWorld world) => byWorld[world];

    /// <summary>Lets an item hop out at a position, which is moved into the world if it lies outside.</summary>
    /// <param name="keptFrom">The client of a player who dropped it: see <see cref="ItemDrop.KeptFrom"/>.</param>
    /// <returns>False when there is nothing to drop, or the world holds as many drops as it may.</returns>
    public bool SpawnDrop(ActiveWorld world, ushort itemId, Vector2 position, int amount = 1, ulong? keptFrom = null)
    {
        if (itemId == 0 || amount <= 0 || worlds.ServerDropBudget(world) <= 0)
            return false;

        if (!world.Contains(position))
        {
            var lastCell = world.ToCell(world.Data.Width - 1, world.Data.Height - 1);
            position = Vector2.Clamp(position, world.CenterOf(world.Origin), world.CenterOf(lastCell));
        }

        byWorld[world].Add(itemId, amount, position, hop: true, keptFrom);
        return true;
    }

    /// <summary>Spawns one drop for each unit, for as long as the world takes them.</summary>
    public void SpawnSingles(ActiveWorld world, ushort itemId, Vector2 position, int count, ulong? keptFrom = null)
    {
        while (count > 0 && SpawnDrop(world, itemId, position, keptFrom: keptFrom))
            count--;
    }

    public void FixedStep()
    {
        foreach (var drops in byWorld.Values)
            drops.FixedStep();
    }
}
