using Morvek.Core.World;
using Morvek.Server.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>Hands a ripe crop's yield to a player. What the inventory cannot take falls where the crop stood.</summary>
internal sealed class Harvesting(WorldCrops crops, WorldTransfers transfers, ItemDrops drops)
{
    public bool TryHarvest(ServerPlayer farmer, Cell cell)
    {
        if (!crops.ServerTryHarvest(farmer.World, cell, out var harvest))
            return false;

        GiveOrDrop(farmer, harvest.ItemId, harvest.Amount, cell);
        GiveOrDrop(farmer, harvest.SeedItemId, harvest.SeedAmount, cell);
        return true;
    }

    private void GiveOrDrop(ServerPlayer farmer, ushort itemId, int amount, Cell cell)
    {
        int fitting = Math.Min(amount, transfers.RoomFor(farmer, itemId));
        int given = transfers.TryGive(farmer, itemId, fitting) ? fitting : 0;
        drops.SpawnSingles(farmer.World, itemId, farmer.World.CenterOf(cell), amount - given);
    }
}
