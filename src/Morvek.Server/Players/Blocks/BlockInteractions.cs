/*
 * Builds the services behind punching, placing, dropping, lock editing and pickup, and binds the
 * client requests to them. A factory makes a BlockInteraction for a player, and the handlers
 * receive it as the sender, so limiters, hit budget and last target stay apart between players
 * while the services are shared. Requests act when they arrive. Two further entry points carry on
 * what no request triggers: FixedStep for the host's held punch and for pickup, Step for the decay
 * of block damage.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Net.Messages.Blocks;
using Morvek.Server.Players.Movement;
using Morvek.Server.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>Everything that players do to a world: it routes their requests to the services for them, and steps those.</summary>
internal sealed class BlockInteractions
{
    private readonly PlayerComponents<BlockInteraction> senders;
    private readonly BlockBreaking breaking;
    private readonly Punching punching;
    private readonly DropPickup pickup;

    /// <param name="reservedCount">How many of an item the player with that save key has on offer in a trade.</param>
    public BlockInteractions(
        ItemDatabase items, EconomyDatabase economy, Random random, TimeProvider time, FrameClock clock, PlayerRegistry players,
        WorldManager worlds, WorldLocks locks, WorldCrops crops, ItemDrops drops, ItemJournal journal, ModerationLists moderation,
        MovementChecks movements, Func<string, ushort, long> reservedCount, ILogger log)
    {
        var rules = new BreakRules(items, economy, random);
        var transfers = new WorldTransfers(journal, items, reservedCount, log);
        var harvesting = new Harvesting(crops, transfers, drops);
        var lockPanel = new LockPanel(players);
        // Punching and the damage decay must work on this same instance, since it holds the hit
        // counts.
        breaking = new BlockBreaking(worlds, rules, new BreakRewards(rules, locks, transfers, drops, economy, time), clock);
        punching = new Punching(breaking, harvesting, items, clock);
        // Without this, the damage tracker would still have a hold for a player who has left.
        players.Leaving += breaking.Release;
        pickup = new DropPickup(drops, transfers, economy, clock, log);

        // The handlers below are registered on this collection, so the services they call have to
        // exist first.
        senders = new(players, player => new BlockInteraction(player, players, movements, locks, economy.Config, clock, log));
        senders.On<StartPunchServerRpc>(punching.Start);
        senders.On<CancelPunchServerRpc>((sender, _) => punching.Cancel(sender));
        senders.On<RequestPlaceServerRpc>(new Placing(worlds, locks, crops, harvesting, transfers, items).Place);
        senders.On<RequestDropItemServerRpc>(new Dropping(worlds, drops, transfers, economy, moderation).Drop);
        senders.On<RequestLockInfoServerRpc>(lockPanel.Inspect);
        senders.On<RequestSetLockPublicServerRpc>(lockPanel.SetPublic);
        senders.On<RequestAddLockAccessServerRpc>(lockPanel.AddAccess);
        senders.On<RequestRemoveLockAccessServerRpc>(lockPanel.RemoveAccess);
    }

    public void FixedStep()
    {
        punching.FixedStep();
        // Pickup needs no request: it is tested from the accepted position, not from one that a
        // client names.
        foreach (var sender in senders.All)
            pickup.CollectTouched(sender.Player, sender.Position);
    }

    public void Step() => breaking.Step();
}
