using Morvek.Core.Economy;
using Morvek.Core.World;
using Morvek.Server.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>Pays out a broken block: a lock goes back to the player, any other block is rolled for drops and experience.</summary>
internal sealed class BreakRewards(
    BreakRules rules, WorldLocks locks, WorldTransfers transfers, ItemDrops drops, EconomyDatabase economy, TimeProvider time)
{
    /// <summary>Spreads neighbouring client ids over all the bits of a seed.</summary>
    private const ulong SeedSpread = 0x9E3779B97F4A7C15;

    /// <returns>False when the block has to stay: a lock is never lost, and this one has nowhere to go.</returns>
    public bool TryPayOut(Punch punch)
    {
        if (WorldLockRules.IsLockItem(punch.BlockId))
            return TryReturnLock(punch);

        SpawnLoot(punch);
        return true;
    }

    private bool TryReturnLock(Punch punch)
    {
        var (breaker, world) = (punch.By, punch.By.World);
        ushort itemId = world.LockAt(punch.Cell)?.ItemId ?? punch.BlockId;
        if (transfers.TryGive(breaker.Player, itemId, 1)
            || (!economy.IsSoulbound(itemId) && drops.SpawnDrop(world, itemId, world.CenterOf(punch.Cell))))
        {
            locks.ServerRemoveLockAt(world, punch.Cell);
            return true;
        }

        if (transfers.RoomFor(breaker.Player, itemId) == 0)
            breaker.Player.Notify("Inventory penuh -- kosongkan satu slot untuk mengambil lock ini.");
        return false;
    }

    /// <summary>Drops beyond the world's budget are lost; the experience is given all the same.</summary>
    private void SpawnLoot(Punch punch)
    {
        var (breaker, world) = (punch.By, punch.By.World);
        breaker.DropRng ??= new DeterministicRng((ulong)time.GetUtcNow().UtcTicks ^ (breaker.Player.ClientId * SeedSpread + 1));
        var loot = rules.RollLoot(punch.BlockId, breaker.DropRng);
        var position = world.CenterOf(punch.Cell);
        if (loot.Block)
            drops.SpawnDrop(world, punch.BlockId, position);
        drops.SpawnSingles(world, loot.SeedItemId, position, loot.Seeds);
        drops.SpawnDrop(world, Currency.Gems, position, loot.Gems);
        breaker.Inventory.ServerAddXp(loot.Xp);
    }
}
