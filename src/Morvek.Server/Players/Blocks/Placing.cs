/*
 * Works through a press in a fixed order: shared checks, harvest, time left on a growing plant,
 * and only then the selected slot. UseSlot looks up the item and sends it to Plant or Build. Both
 * take one item from the slot just before they change the world, so a failed take leaves the cell
 * as it was. Locks need an extra step, since their claim is registered before the item is taken
 * and has to be undone if the taking fails.
 */
using Morvek.Core.Items;
using Morvek.Core.Players;
using Morvek.Core.World;
using Morvek.Net.Messages.Blocks;
using Morvek.Server.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>
/// Serves a press on a cell: it harvests or inspects a crop, or else plants or places the slot's item. Every check comes before
/// the item leaves its slot, so a refusal never has to give it back.
/// </summary>
internal sealed class Placing(
    WorldManager worlds, WorldLocks locks, WorldCrops crops, Harvesting harvesting, WorldTransfers transfers, ItemDatabase items)
{
    public void Place(BlockInteraction sender, RequestPlaceServerRpc call)
    {
        if (!sender.Player.MayCall(sender.PlaceRateLimiter) || !sender.CheckMayEdit(call.Cell, "place"))
            return;

        // A ripe crop ends the press here, so the same press cannot also plant or place something
        // on the cell.
        if (harvesting.TryHarvest(sender.Player, call.Cell))
            return;

        if (crops.ServerTryGetPlantRemainingSeconds(sender.World, call.Cell, out int seconds))
            sender.NotifyThrottled(seconds <= 0 ? "Siap dipanen." : $"Panen dalam {GrowTimeFormat.Format(seconds)}.");
        else
            UseSlot(sender, call);
    }

    /// <summary>
    /// The item's category overrides the layer that the client asked for. Only other categories
    /// keep the requested one.
    /// </summary>
    private static BlockLayer LayerFor(ItemData item, BlockLayer requested) => item.ResolvedCategory switch
    {
        ItemCategory.Background => BlockLayer.Background,
        ItemCategory.Block => BlockLayer.Foreground,
        _ => requested,
    };

    /// <summary>
    /// Covers every member of the world's group, the builder included. Members without a player are
    /// skipped.
    /// </summary>
    private static bool AnyBodyOverlapsCell(ActiveWorld world, Cell cell) => world.Group.Members.Any(member =>
        member.Player is { } body && BlockInteractionRules.BodyOverlapsCell(body.Position, world.CenterOf(cell)));

    private void UseSlot(BlockInteraction sender, RequestPlaceServerRpc call)
    {
        var slot = sender.Inventory.GetSlot(call.SlotIndex);
        if (slot.ItemId == 0 || slot.Count < 1)
            return;

        // At least one item must be free of the trade offer: holding 5 with all 5 on offer leaves
        // 0 and is refused. An item that is neither a seed nor has a tile falls through without
        // effect.
        if (items.GetById(slot.ItemId) is not { } item)
            sender.LogReject($"place rejected, unknown item {slot.ItemId} in slot {call.SlotIndex}.");
        else if (transfers.NotOnOffer(sender.Player, item.Id) <= 0)
            sender.NotifyThrottled("Item itu sedang ditawarkan di trade.");
        else if (item.IsSeed)
            Plant(sender, call, item.Id);
        else if (item.Tile is not null)
            Build(sender, call with { Layer = LayerFor(item, call.Layer) }, item.Id);
    }

    private void Plant(BlockInteraction sender, RequestPlaceServerRpc call, ushort seedId)
    {
        // The ground is tested before the seed is taken, so a bad spot costs nothing.
        if (!sender.World.CanPlantAt(call.Cell))
            sender.NotifyThrottled("Tidak bisa menanam di sini.");
        else if (transfers.TryTake(sender.Player, call.SlotIndex, 1))
            crops.ServerPlant(sender.World, call.Cell, seedId);
    }

    private void Build(BlockInteraction sender, RequestPlaceServerRpc call, ushort itemId)
    {
        var (cell, slotIndex, layer) = call;
        var world = sender.World;
        if (!CheckRoom(sender, cell, layer))
            return;

        bool isLock = WorldLockRules.IsLockItem(itemId);
        // Registration can be refused because of other locks, so it runs while the item is still
        // in the slot. When it succeeds, control moves on to the TryTake branch.
        if (isLock && !TryRegisterLock(sender, cell, itemId))
            sender.NotifyThrottled("Lock ditolak: area sudah terkunci atau world sudah diklaim.");
        else if (transfers.TryTake(sender.Player, slotIndex, 1))
            worlds.ServerSetCell(world, cell, layer, itemId);
        else if (isLock)
            locks.ServerRemoveLockAt(world, cell);
    }

    private bool CheckRoom(BlockInteraction sender, Cell cell, BlockLayer layer)
    {
        var world = sender.World;
        // An occupied cell is refused without a message.
        if (world.Get(cell, layer) != 0)
            return false;

        // Only foreground blocks are tested against bodies, so a background can be placed behind a
        // player.
        if (layer == BlockLayer.Foreground && AnyBodyOverlapsCell(world, cell))
            sender.NotifyThrottled("Tidak bisa memasang blok di tubuh pemain.");
        else if (!worlds.CanBuildAt(world, cell))
            sender.LogReject($"ServerSetCell rejected placement at {cell} (out of world bounds or above build height).");
        else
            return true;
        return false;
    }

    /// <summary>
    /// A world lock claims the whole world, any other lock an area around its cell.
    /// </summary>
    private bool TryRegisterLock(BlockInteraction sender, Cell cell, ushort itemId) => WorldLockRules.IsWorldLockItem(itemId)
        ? locks.ServerTryClaimWorld(sender.World, cell, sender.Editor, itemId)
        : locks.ServerTryPlaceAreaLock(sender.World, cell, sender.Editor, itemId);
}
