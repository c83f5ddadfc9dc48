using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Net.Messages.World;

namespace Morvek.Server.World;

/// <summary>Plants, harvests and removes crops, and tells the world's clients. Who may do so is for the caller to check.</summary>
public sealed class WorldCrops
{
    private readonly ItemDatabase items;
    private readonly EconomyDatabase economy;
    private readonly TimeProvider time;
    private readonly DeterministicRng harvestRng;

    public WorldCrops(WorldManager worlds, ItemDatabase items, EconomyDatabase economy, TimeProvider time)
    {
        this.items = items;
        this.economy = economy;
        this.time = time;
        harvestRng = new DeterministicRng((ulong)time.GetUtcNow().UtcTicks | 1);
        worlds.CellChanged += UprootDisturbedCrop;
    }

    private long NowUnix => time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Removes the cell's crop without a yield, and returns whether there was one.</summary>
    public static bool ServerDestroyPlant(ActiveWorld world, Cell cell)
    {
        if (!world.Contains(cell) || !world.Data.Plants.Remove(world.IndexOf(cell)))
            return false;

        world.Group.Send(new ClearPlantClientRpc(cell));
        return true;
    }

    /// <summary>Plants the item in a free cell on a block. That it is a seed is for the caller to check.</summary>
    public bool ServerPlant(ActiveWorld world, Cell cell, ushort seedItemId)
    {
        if (!world.CanPlantAt(cell))
            return false;

        var plant = new PlantData(seedItemId, NowUnix);
        world.Data.Plants.Add(world.IndexOf(cell), plant);
        world.Group.Send(new ShowPlantClientRpc(cell, plant.SeedItemId, plant.PlantedUnixTime));
        return true;
    }

    public bool ServerTryGetPlantRemainingSeconds(ActiveWorld world, Cell cell, out int seconds)
    {
        seconds = 0;
        if (!world.TryGetPlant(cell, out var plant))
            return false;

        float fallback = items.GetById(plant.SeedItemId)?.GrowSeconds ?? ItemData.DefaultGrowSeconds;
        float growSeconds = economy.GrowSecondsForSeed(plant.SeedItemId, fallback);
        seconds = CropGrowth.RemainingSeconds(plant.PlantedUnixTime, NowUnix, growSeconds);
        return true;
    }

    /// <summary>Takes a ripe crop. An unripe one stays; one that is not of a seed is removed without a yield.</summary>
    public bool ServerTryHarvest(ActiveWorld world, Cell cell, out Harvest harvest)
    {
        harvest = default;
        if (!world.TryGetPlant(cell, out var plant))
            return false;

        if (items.GetById(plant.SeedItemId) is not { IsSeed: true } seed)
        {
            ServerDestroyPlant(world, cell);
            return false;
        }

        if (!CropGrowth.IsRipe(plant, seed, economy, NowUnix))
            return false;

        harvest = RollHarvest(seed);
        return ServerDestroyPlant(world, cell);
    }

    /// <summary>A crop goes with the block under it, and gives way to a block in its own cell.</summary>
    private static void UprootDisturbedCrop(ActiveWorld world, CellChange change)
    {
        if (change.Layer == BlockLayer.Foreground)
            ServerDestroyPlant(world, change.Id == 0 ? change.Cell.Above : change.Cell);
    }

    private Harvest RollHarvest(ItemData seed) => economy.Items.GetBlockGrownFromSeed(seed.Id) is { TreeItemDrop.Count: > 0 } block
        ? new Harvest(
            (ushort)block.ItemId,
            DropRoller.SampleOrZero(block.TreeItemDropTable, harvestRng),
            seed.Id,
            DropRoller.SampleOrZero(block.TreeDirectSeedTable, harvestRng))
        : new Harvest(seed.HarvestItemId, Math.Max(1, seed.HarvestAmount), seed.Id, SeedAmount: 1);
}
