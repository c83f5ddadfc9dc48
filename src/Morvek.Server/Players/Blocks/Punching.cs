/*
 * Turns punch requests into hits. Start checks the request, settles whether it strikes a crop, the
 * foreground or the background, and lands the first hit through HitBreaks, which spends the
 * player's hit budget before BlockBreaking counts anything. For a remote player that is all until
 * the next request. The host's punch is stored instead, and FixedStep repeats it until it breaks
 * the block, is cancelled or can no longer go on.
 */
using Morvek.Core.Items;
using Morvek.Core.Players;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Net.Messages.Blocks;
using Morvek.Server.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>Decides what a punch request hits. A remote player hits only when a request arrives, within its budget.</summary>
internal sealed class Punching(BlockBreaking breaking, Harvesting harvesting, ItemDatabase items, FrameClock clock)
{
    /// <summary>The punch that the host's own player holds. It goes on between requests.</summary>
    private Punch? hostPunch;

    public void Start(BlockInteraction sender, StartPunchServerRpc call)
    {
        if (!sender.Player.MayCall(sender.PunchRateLimiter))
            return;

        // The old punch ends before the new one is checked, so a refused target also stops it. A
        // request stopped by the rate limiter leaves it running.
        Cancel(sender);
        if (!sender.CheckMayEdit(call.Cell, "punch"))
            return;

        var world = sender.World;
        // A foreground punch at a cell that is not solid goes to the plant there, or else to the
        // background behind it.
        bool missesForeground = call.Layer == BlockLayer.Foreground && !world.IsSolid(call.Cell);
        if (missesForeground && world.HasPlantAt(call.Cell))
        {
            PunchCrop(sender, call.Cell);
            return;
        }

        var layer = missesForeground ? BlockLayer.Background : call.Layer;
        // The block id is recorded now, so that CanGoOn can tell when the cell has changed since.
        var punch = new Punch(sender, call.Cell, layer, world.Get(call.Cell, layer));
        if (punch.BlockId == 0 || !CheckMayBreak(punch))
            return;

        // Has to precede the hit: a hit that breaks the block releases the hold, and holding
        // afterwards would leave it on a block that is gone.
        breaking.Hold(sender.Player, punch);
        if (!HitBreaks(punch, requested: true) && sender.Player.Connection.IsHost)
            hostPunch = punch;
    }

    public void Cancel(BlockInteraction sender)
    {
        breaking.Release(sender.Player);
        // Another player's cancel must not stop the host's punch.
        if (hostPunch?.By == sender)
            hostPunch = null;
    }

    public void FixedStep()
    {
        // CanGoOn is asked first, so a punch that has become invalid spends no budget. A hit that
        // the budget refuses returns false and keeps the punch for the next step.
        if (hostPunch is { } punch && (!CanGoOn(punch) || HitBreaks(punch, requested: false)))
            hostPunch = null;
    }

    private static bool CanGoOn(Punch punch) =>
        punch.By.Player.Connection.IsConnected
        && !punch.By.Player.IsRevoked
        && punch.By.World.Get(punch.Cell, punch.Layer) == punch.BlockId
        && punch.By.DistanceTo(punch.Cell) <= BlockInteractionRules.ServerReachDistance;

    private void PunchCrop(BlockInteraction sender, Cell cell)
    {
        // Harvest is tried first, so only a plant that yields no harvest is destroyed.
        if (!harvesting.TryHarvest(sender.Player, cell) && WorldCrops.ServerDestroyPlant(sender.World, cell))
            sender.NotifyThrottled("Tanaman muda dihancurkan (tanpa hasil).");
    }

    private bool CheckMayBreak(Punch punch)
    {
        var player = punch.By.Player;
        if (items.GetById(punch.BlockId) is { Unbreakable: true } && !player.IsAdminBreakEnabled)
            return false;

        // Ownership matters only where the world has a lock recorded at the cell. A lock item
        // without such a record passes like any other block.
        if (!WorldLockRules.IsLockItem(punch.BlockId)
            || punch.By.World.LockAt(punch.Cell) is not { } placed
            || WorldLockRules.CanManageLock(placed, player.SaveKey, player.IsAdmin))
            return true;

        punch.By.NotifyThrottled("Hanya pemilik lock yang bisa memecahkannya.");
        return false;
    }

    /// <param name="requested">Whether a request brought this over the network, rather than the host's own loop.</param>
    private bool HitBreaks(Punch punch, bool requested)
    {
        var puncher = punch.By;
        var target = (punch.Cell, punch.Layer);
        // Only a repeated request for the same cell and layer counts as continued. The host's own
        // loop and a new target use the plain budget.
        bool granted = requested && puncher.LastHitTarget == target
            ? puncher.HitBudget.TryConsumeContinued(clock.Now)
            : puncher.HitBudget.TryConsume(clock.Now);
        if (!granted)
            return false;

        // True means that the last needed hit was made, even if a lock had to stay because it
        // could not be returned. The target is then cleared, so the next request starts afresh.
        bool broken = breaking.RegisterHit(punch);
        puncher.LastHitTarget = broken ? null : target;
        if (broken)
            breaking.Release(puncher.Player);
        return broken;
    }
}
