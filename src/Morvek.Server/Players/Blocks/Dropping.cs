/*
 * Turns a drop request into single items on the ground at the player's accepted position. The
 * amount is cut to what the slot holds and the world can take, and the items leave the inventory
 * before they appear in the world.
 */
using Morvek.Core.Economy;
using Morvek.Core.Moderation;
using Morvek.Net.Messages.Blocks;
using Morvek.Server.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>Lets a player put items from a slot on the ground, as many as the world has room for.</summary>
internal sealed class Dropping(
    WorldManager worlds, ItemDrops drops, WorldTransfers transfers, EconomyDatabase economy, ModerationLists moderation)
{
    public void Drop(BlockInteraction sender, RequestDropItemServerRpc call)
    {
        var player = sender.Player;
        if (!player.MayCall(sender.DropRateLimiter))
            return;

        var (itemId, count) = sender.Inventory.GetSlot(call.SlotIndex);
        if (!economy.Config.EnableDrop || moderation.IsQuarantined(player.SaveKey) || itemId == 0 || economy.IsSoulbound(itemId))
            return;

        int budget = worlds.ServerDropBudget(sender.World);
        if (budget <= 0)
        {
            sender.NotifyThrottled("World ini penuh item tergeletak.");
            return;
        }

        // With 5 in the slot and a budget of 3, a request for 10 drops 3, and one for 0 or less
        // drops 1.
        int amount = Math.Min(Math.Max(1, call.Amount), Math.Min(count, budget));
        // Taking comes before spawning, so a failed take puts nothing on the ground. The keptFrom
        // mark stops DropPickup from handing the items straight back.
        if (transfers.NotOnOffer(player, itemId) >= amount && transfers.TryTake(player, call.SlotIndex, amount))
            drops.SpawnSingles(sender.World, itemId, sender.Position, amount, keptFrom: player.ClientId);
    }
}
