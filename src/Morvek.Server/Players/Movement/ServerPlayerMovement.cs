using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Core.Players;
using Morvek.Core.Runtime;
using Morvek.Net.Messages.Movement;

namespace Morvek.Server.Players.Movement;

/// <summary>
/// The server's side of one player's movement. It does not simulate: it pulls the player back from any position that running
/// and falling cannot explain, disconnects a client that keeps claiming such positions, and respawns the player on request.
/// </summary>
public sealed class ServerPlayerMovement(ServerPlayer player, FrameClock clock, ILogger log)
{
    public const double ServerCheckInterval = 0.25;
    public const double ViolationWindowSeconds = 5;
    public const int ViolationDisconnectThreshold = 8;

    private const double PullbackLogInterval = 2;
    private const double RespawnInterval = 1;

    /// <summary>How long after a respawn reports may still arrive that the client sent before it knew.</summary>
    private const double RespawnGraceSeconds = 2;

    /// <summary>The longest silence of a moving player that is put down to its link or a hitch, and not to standing still.</summary>
    private const double MaxReportGap = 1;

    private readonly MovementViolationTracker violations = new(ViolationWindowSeconds, ViolationDisconnectThreshold);
    private readonly RpcRateLimiter respawnRateLimiter = new(RespawnInterval, clock);

    /// <summary>The last accepted position.</summary>
    private PositionAnchor anchor;

    /// <summary>After a respawn, the last accepted position on the way that the player was taken from.</summary>
    private PositionAnchor? departure;

    /// <summary>The position read in the last frame, dated to the earliest time at which it may have arrived.</summary>
    private PositionAnchor sample;

    private double sampledAt = double.NegativeInfinity;

    /// <summary>When the latest respawn was ordered.</summary>
    private double respawnedAt;
    private double nextPullbackLogTime;

    /// <summary>Takes the position as true from now on.</summary>
    public void ServerAcceptPosition(Vector2 position) => (anchor, departure) = (new PositionAnchor(position, clock.Now), null);

    /// <summary>Call in every physics step.</summary>
    public void ServerValidatePosition()
    {
        if (player.Connection is not { IsHost: false, IsConnected: true } || clock.Now == sampledAt)
            return;

        // A report is judged a frame after it is read, and counts from the start of the frame that read it. So a stall
        // of the server, before or after the reading, adds to the time that the player had and never to its speed.
        if (clock.Now - (departure ?? anchor).Time >= ServerCheckInterval)
            Judge(sample);

        sampledAt = clock.Now;
        bool overdue = player.Replicated.IsMoving && player.Position == sample.Position;
        double time = overdue ? Math.Max(sample.Time, clock.Now - MaxReportGap) : clock.Now - clock.DeltaTime;
        sample = new PositionAnchor(player.Position, time);
    }

    /// <summary>Starts the checks for a player who has just joined, and respawns it unless it stands safely.</summary>
    internal void Begin()
    {
        ServerAcceptPosition(player.Position);
        sample = anchor;
        if (!player.World.IsSafeStandingPosition(player.Position))
            Respawn();
    }

    internal void RequestRespawn()
    {
        if (respawnRateLimiter.TryConsume())
            Respawn();
    }

    private void Respawn()
    {
        var target = player.World.SafeSpawn();
        player.Connection.Send(new TeleportOwnerClientRpc(target));
        player.Connection.Send(new SpawnIntroClientRpc());

        // Asked again before the first teleport arrived, the player may have stood at the same spawn since the first one:
        // for as long as the grace of a respawn, which is all that a repeated request can buy.
        var takenFrom = departure ?? anchor;
        if (departure is null || anchor.Position != target || clock.Now - anchor.Time >= RespawnGraceSeconds)
            ServerAcceptPosition(target);
        (departure, respawnedAt) = (takenFrom, clock.Now);
    }

    private void Judge(PositionAnchor report)
    {
        double now = clock.Now;
        if (departure is { } way && now - respawnedAt < RespawnGraceSeconds && way.Reaches(report.Position, now))
        {
            departure = report;
            return;
        }

        departure = null;
        if (anchor.Reaches(report.Position, now) || FellOutOfTheWorld(report.Position))
            anchor = report;
        else
            PullBack(report.Position);
    }

    /// <summary>A client that falls below the world returns to the spawn point without asking.</summary>
    private bool FellOutOfTheWorld(Vector2 position) =>
        anchor.Position.Y - anchor.AllowedAt(clock.Now).Y < player.World.Bounds.BottomY - MovementRules.FallRespawnMargin
        && (anchor with { Position = player.World.SafeSpawn() }).Reaches(position, clock.Now);

    private void PullBack(Vector2 claimed)
    {
        double now = clock.Now;
        if (now >= nextPullbackLogTime)
        {
            nextPullbackLogTime = now + PullbackLogInterval;
            var (delta, allowed) = (claimed - anchor.Position, anchor.AllowedAt(now));
            log.LogInformation(
                "[AntiCheat] pull-back client {ClientId}: delta=({DeltaX:F1},{DeltaY:F1}) allowed=({AllowedX:F1},{AllowedY:F1}) "
                + "elapsed={Elapsed:F2}s",
                player.ClientId, delta.X, delta.Y, allowed.X, allowed.Y, now - anchor.Time);
        }

        player.Connection.Send(new TeleportOwnerClientRpc(anchor.Position));
        ServerAcceptPosition(anchor.Position);
        if (!violations.Record(now))
            return;

        violations.Reset();
        log.LogWarning(
            "[AntiCheat] client {ClientId} disconnected: {Count} impossible-travel violations within {Seconds}s.",
            player.ClientId, ViolationDisconnectThreshold, ViolationWindowSeconds);
        player.Connection.Disconnect();
    }
}
