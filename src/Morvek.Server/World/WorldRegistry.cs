using Morvek.Core.World;
using Morvek.Net;

namespace Morvek.Server.World;

/// <summary>The loaded worlds, their slots, and which client is in which. Only <see cref="WorldManager"/> changes it.</summary>
public sealed class WorldRegistry
{
    private readonly OrderedDictionary<string, ActiveWorld> worldsByName = [];
    private readonly Dictionary<int, ActiveWorld> worldsBySlot = [];
    private readonly Dictionary<ulong, ActiveWorld> clientWorlds = [];
    private readonly Queue<int> freeSlots = [];
    private int nextSlot;

    /// <summary>In the order of loading.</summary>
    public IReadOnlyList<ActiveWorld> All => worldsByName.Values;

    /// <summary>The loaded world of that name; null and empty both mean the unnamed world.</summary>
    public ActiveWorld? Find(string? worldName) => worldsByName.GetValueOrDefault(worldName ?? "");

    /// <summary>The world that contains the cell. For a cell that a player names, ask that player's own world instead.</summary>
    public ActiveWorld? WorldForCell(Cell cell) =>
        worldsBySlot.TryGetValue(WorldGeometry.SlotOf(cell), out var world) && world.Contains(cell) ? world : null;

    /// <summary>The world in the column's slot, even where the column lies beyond that world's edges.</summary>
    public ActiveWorld? WorldAtColumn(int column) => worldsBySlot.GetValueOrDefault(WorldGeometry.SlotOf(new Cell(column, 0)));

    /// <summary>The name of the world whose columns include this one; null for a column between worlds.</summary>
    public string? ServerWorldNameAt(int column) =>
        All.FirstOrDefault(world => world.Origin.X <= column && column < world.Origin.X + world.Data.Width)?.Name;

    public bool TryGetCell(Cell cell, BlockLayer layer, out ushort id)
    {
        var world = WorldForCell(cell);
        id = world?.Get(cell, layer) ?? 0;
        return world is not null;
    }

    public ActiveWorld? WorldOfClient(ulong clientId) => clientWorlds.GetValueOrDefault(clientId);

    public string? GetClientWorldName(ulong clientId) => WorldOfClient(clientId)?.Name;

    /// <summary>False only when both clients are assigned, to different worlds.</summary>
    public bool ServerClientsShareWorld(ulong a, ulong b) =>
        WorldOfClient(a) is not { } first || WorldOfClient(b) is not { } second || first == second;

    /// <summary>False only when a world is named and the client is assigned to another.</summary>
    public bool ServerClientInWorld(ulong clientId, string? worldName) =>
        worldName is null || WorldOfClient(clientId) is not { } world || world.Name == worldName;

    /// <summary>Replaces the buffer's contents. The asking client is always among them.</summary>
    public void GetClientsInSameWorld(ulong clientId, List<ulong> buffer)
    {
        buffer.Clear();
        if (WorldOfClient(clientId) is not { } world)
        {
            buffer.Add(clientId);
            return;
        }

        foreach (var (otherId, otherWorld) in clientWorlds)
        {
            if (otherWorld == world)
                buffer.Add(otherId);
        }
    }

    /// <summary>Places the world in the slot that has been free longest, or else in a new one.</summary>
    internal ActiveWorld Add(string name, WorldData data, NetGroup group)
    {
        var world = new ActiveWorld(name, data, freeSlots.TryDequeue(out int slot) ? slot : nextSlot++, group);
        worldsByName.Add(name, world);
        worldsBySlot.Add(world.Slot, world);
        return world;
    }

    internal void Remove(ActiveWorld world)
    {
        worldsByName.Remove(world.Name);
        worldsBySlot.Remove(world.Slot);
        freeSlots.Enqueue(world.Slot);
    }

    internal void Assign(ulong clientId, ActiveWorld world)
    {
        Unassign(clientId);
        clientWorlds.Add(clientId, world);
        world.PlayerCount++;
    }

    /// <returns>The world that the client was in, if any.</returns>
    internal ActiveWorld? Unassign(ulong clientId)
    {
        if (clientWorlds.Remove(clientId, out var world))
            world.PlayerCount--;
        return world;
    }
}
