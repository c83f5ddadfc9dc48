/*
 * Runs once per player and fixed step: it gathers the drops near the player, tests which ones the
 * body touches, and removes a drop from the world only after its content was handed over.
 * RefusalOf decides first whether the drop may be taken at all. Gems then go straight to the
 * balance, while items pass through WorldTransfers, which can fail and start a pause. The scratch
 * list, the log limiter and that pause are shared by all players.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Players;
using Morvek.Core.Runtime;
using Morvek.Net.Messages.Blocks;
using Morvek.Server.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>
/// Hands a player the drops that it touches in its own world, except those that it has just dropped. A drop that cannot be taken
/// whole stays where it is.
/// </summary>
internal sealed class DropPickup(ItemDrops drops, WorldTransfers transfers, EconomyDatabase economy, FrameClock clock, ILogger log)
{
    private const double MinSecondsBetweenDiagnostics = 3;

    /// <summary>A failing journal is left alone this long, or every step would log an error for every drop touched.</summary>
    private const double JournalRetrySeconds = 1;

    private readonly RpcRateLimiter diagnostics = new(MinSecondsBetweenDiagnostics, clock);
    /// <summary>
    /// Reused between calls. Walking this list rather than the world's own collection lets the loop
    /// remove drops as it goes.
    /// </summary>
    private readonly List<ItemDrop> near = [];
    /// <summary>
    /// One clock for all collectors: a failed transfer for one player pauses item pickup for
    /// everyone, but gems are still collected.
    /// </summary>
    private double nextJournalTime;

    private enum Refusal
    {
        None,
        Falling,
        SwitchedOff,
        Revoked,
        NoRoom,
    }

    /// <param name="position">Where the collector is taken to stand.</param>
    public void CollectTouched(ServerPlayer collector, Vector2 position)
    {
        var lying = drops.In(collector.World);
        lying.CollectNear(position, near);
        foreach (var drop in near)
        {
            bool touches = BlockInteractionRules.BodyTouches(position, drop.Motion.PositionAt(clock.Now), ItemDrop.Size / 2);
            // The dropper has to step off its own drop before it can take it back. The step that
            // clears the mark does not collect, and other players may collect in the meantime.
            if (drop.KeptFrom == collector.ClientId)
            {
                if (!touches)
                    drop.KeptFrom = null;
            }
            else if (touches && drop.IsReady(clock.Now) && TryCollect(collector, drop))
            {
                // Removed only after a successful hand-over, so a refused or failed drop stays on
                // the ground for a later step.
                lying.Remove(drop);
            }
        }
    }

    private bool TryCollect(ServerPlayer collector, ItemDrop drop)
    {
        var refusal = RefusalOf(collector, drop);
        if (refusal == Refusal.None)
            return Currency.IsCurrency(drop.ItemId) ? CollectGems(collector, drop) : TryCollectItem(collector, drop);

        // A player standing on a refused drop comes here at every step, so the limiter keeps the
        // log readable.
        if (diagnostics.TryConsume())
            log.LogInformation(
                "[PickupDiag] drop item={ItemId} x{Amount} pos={Position} -> {Reason}",
                drop.ItemId, drop.Amount, drop.Motion.PositionAt(clock.Now), Describe(refusal, collector, drop));
        return false;
    }

    private Refusal RefusalOf(ServerPlayer collector, ItemDrop drop)
    {
        if (!drop.Motion.Landed)
            return Refusal.Falling;
        if (!economy.Config.EnablePickup)
            return Refusal.SwitchedOff;
        if (collector.IsRevoked)
            return Refusal.Revoked;

        // All or nothing: with room for 3, a drop of 5 gives NoRoom and stays whole. Currency
        // takes no slot, so it skips the test.
        return Currency.IsCurrency(drop.ItemId) || transfers.RoomFor(collector, drop.ItemId) >= drop.Amount
            ? Refusal.None
            : Refusal.NoRoom;
    }

    private bool CollectGems(ServerPlayer player, ItemDrop drop)
    {
        player.Inventory.ServerAddGems(drop.Amount);
        player.Connection.Send(new FloatingGemClientRpc(drop.Amount, drop.Motion.PositionAt(clock.Now)));
        return true;
    }

    private bool TryCollectItem(ServerPlayer collector, ItemDrop drop)
    {
        // During the pause the drop is left without a log line, as this is not one of the
        // refusals.
        if (clock.Now < nextJournalTime)
            return false;
        if (transfers.TryGive(collector, drop.ItemId, drop.Amount))
            return true;

        // A failure at 10.0 blocks further item transfers until the clock reaches 11.0.
        nextJournalTime = clock.Now + JournalRetrySeconds;
        return false;
    }

    /// <summary>
    /// NoRoom falls to the last arm. None never arrives here, because TryCollect returns before
    /// logging it.
    /// </summary>
    private static string Describe(Refusal refusal, ServerPlayer player, ItemDrop drop) => refusal switch
    {
        Refusal.Falling => "belum landed (masih animasi jatuh)",
        Refusal.SwitchedOff => "kill-switch EnablePickup mati",
        Refusal.Revoked => $"sesi client {player.ClientId} berstatus revoked",
        _ => $"inventori penuh untuk item {drop.ItemId} x{drop.Amount} ({InventoryRules.InventoryFull}) -- tidak dijurnal",
    };
}
