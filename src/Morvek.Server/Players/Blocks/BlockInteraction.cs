using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Players;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Server.Players.Inventories;
using Morvek.Server.Players.Movement;
using Morvek.Server.World;

namespace Morvek.Server.Players.Blocks;

/// <summary>One player's work on the world: its pace, the checks that its requests share, and the reports of a refusal.</summary>
internal sealed class BlockInteraction(
    ServerPlayer player, PlayerRegistry players, MovementChecks movements, WorldLocks locks, EconomyConfig config,
    FrameClock clock, ILogger log)
{
    private const double MinSecondsBetweenRequests = 0.05;
    private const double MinSecondsBetweenDrops = 0.2;
    private const double MinSecondsBetweenLockRequests = 0.3;
    private const double MinSecondsBetweenReports = 2;
    private const double MinSecondsBetweenLockNotices = 3;

    private readonly RpcRateLimiter rejectLog = new(MinSecondsBetweenReports, clock);
    private readonly RpcRateLimiter notices = new(MinSecondsBetweenReports, clock);
    private readonly RpcRateLimiter lockNotices = new(MinSecondsBetweenLockNotices, clock);

    public ServerPlayer Player => player;

    public Inventory Inventory => player.Inventory;

    public ActiveWorld World => player.World;

    public WorldEditor Editor => new(player.SaveKey, player.DisplayName, player.IsAdmin);

    public RpcRateLimiter PunchRateLimiter { get; } = new(MinSecondsBetweenRequests, clock);

    public RpcRateLimiter PlaceRateLimiter { get; } = new(MinSecondsBetweenRequests, clock);

    public RpcRateLimiter DropRateLimiter { get; } = new(MinSecondsBetweenDrops, clock);

    public RpcRateLimiter LockOpRateLimiter { get; } = new(MinSecondsBetweenLockRequests, clock);

    public PunchHitBudget HitBudget { get; } = new(config.HitInterval);

    /// <summary>What the last hit struck, unless that broke it: a request for the same goes on with that punch.</summary>
    public (Cell Cell, BlockLayer Layer)? LastHitTarget { get; set; }

    /// <summary>Made at the player's first break.</summary>
    public DeterministicRng? DropRng { get; set; }

    /// <summary>Where reach and touch are measured from: never a position that the movement checks would refuse.</summary>
    public Vector2 Position => movements[player].AcceptedPosition;

    /// <summary>How far the cell is from the player, for its reach: measured from where it stands or stood a moment ago.</summary>
    public float DistanceTo(Cell cell) => movements[player].RecentDistanceTo(World.CenterOf(cell));

    /// <summary>Whether the cell is in reach, in the player's own world and not locked against it. A refusal is reported.</summary>
    /// <param name="action">What the log calls the request.</param>
    public bool CheckMayEdit(Cell cell, string action)
    {
        const float limit = BlockInteractionRules.ServerReachDistance;
        float distance = DistanceTo(cell);
        if (distance > limit)
            LogReject($"{action} rejected, {cell} is {distance:F2} units away (limit {limit}).");
        else if (!World.Contains(cell)) // Reach proves nothing about this: the position is the client's word.
            LogReject($"{action} rejected, {cell} is outside the player's world.");
        else if (!locks.ServerCanEditAt(World, cell, Editor))
            NotifyLocked(cell);
        else
            return true;
        return false;
    }

    public void LogReject(FormattableString message)
    {
        if (rejectLog.TryConsume())
            log.LogInformation("BlockInteraction: {Reason}", message.ToString(CultureInfo.InvariantCulture));
    }

    public void NotifyThrottled(string message)
    {
        if (notices.TryConsume())
            player.Notify(message);
    }

    private void NotifyLocked(Cell cell)
    {
        if (!lockNotices.TryConsume())
            return;

        log.LogInformation("BlockInteraction: action rejected, world at {Cell} is locked.", cell);
        if (World.OwnerName.Length > 0)
            player.Notify($"World ini dikunci oleh {players.ShownNameForKey(World.Data.OwnerKey, World.OwnerName)}.");
    }
}
