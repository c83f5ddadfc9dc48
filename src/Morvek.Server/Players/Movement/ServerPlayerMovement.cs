using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Core.Players;
using Morvek.Core.Runtime;
using Morvek.Net.Messages.Movement;

namespace Morvek.Server.Players.Movement;

/// <summary>
/// The server's side of one player's movement. It does not simulate: it pulls the player back from any position that running
/// and falling cannot explain or that lies inside a block, disconnects a client that keeps claiming such positions, and
/// respawns the player on request. The rules that measure a distance from the player go by <see cref="AcceptedPosition"/>.
/// </summary>
public sealed class ServerPlayerMovement(ServerPlayer player, GridTravel travel, FrameClock clock, ILogger log)
{
    public const double ServerCheckInterval = 0.25;
    public const double ViolationWindowSeconds = 5;
    public const int ViolationDisconnectThreshold = 8;

    private const double PullbackLogInterval = 2;
    private const double RespawnInterval = 1;

    /// <summary>How long after a respawn reports may still arrive that the client sent before it knew.</summary>
    private const double RespawnGraceSeconds = 2;

    /// <summary>How long a moving player may go unreported, while its link is heard, before it is taken to stand.</summary>
    private const double MaxReportGap = 1;

    /// <summary>How long a refused claim's verdict stands before the way is searched again, with the allowance grown.</summary>
    private const double RefusalSeconds = 0.05;

    /// <summary>
    /// How much later than the positions sent beside it a call may arrive, when the datagram that carried it, or one before it
    /// on the ordered channel, was lost and had to be sent again.
    /// </summary>
    private const double LateCallSeconds = 0.5;

    private readonly MovementViolationTracker violations = new(ViolationWindowSeconds, ViolationDisconnectThreshold);
    private readonly RpcRateLimiter respawnRateLimiter = new(RespawnInterval, clock);
    private readonly SilentSpells spells = new(clock);
    private readonly TravelVerdicts verdicts = new();

    /// <summary>The accepted positions of the last <see cref="LateCallSeconds"/>, oldest first; emptied by every teleport.</summary>
    private readonly Queue<(double Time, Vector2 Position)> recent = new();
    private Vector2 lastRemembered;

    /// <summary>The last accepted position.</summary>
    private PositionAnchor anchor;

    /// <summary>The link's silence when the anchor was set.</summary>
    private double anchorSilence;

    /// <summary>After a respawn, the last accepted position on the way that the player was taken from.</summary>
    private PositionAnchor? departure;

    /// <summary>The position read in the last frame, dated to when the player may have moved on from it.</summary>
    private PositionAnchor sample;

    /// <summary>
    /// The latest position reported, when the frame that first read it began, the silence by then, and whether it came so
    /// soon after a spell that the client may have sent it during the spell and moved on since.
    /// </summary>
    private (Vector2 Position, double Time, double Silence, bool HeldBack) report;

    private double sampledAt = double.NegativeInfinity;

    /// <summary>When the latest respawn was ordered, and when its teleport left, once it has: a slow disk can hold it back.</summary>
    private double respawnedAt;
    private double? respawnToldAt;
    private double nextPullbackLogTime;

    /// <summary>Takes the position as true from now on.</summary>
    public void ServerAcceptPosition(Vector2 position)
    {
        SetAnchor(new PositionAnchor(position, clock.Now));
        departure = null;
        recent.Clear();
    }

    /// <summary>
    /// Where the rules that measure a distance from the player take it to be: where it says it is, if the checks would accept
    /// that now, or else where they last accepted it. So a claim made for a moment, between two checks, wins nothing.
    /// </summary>
    public Vector2 AcceptedPosition => player.Connection.IsHost || Accepts(player.Position) ? player.Position : anchor.Position;

    /// <summary>
    /// The distance to the point from the nearest place where the player was accepted to be, now or a moment ago, so that a
    /// call which the link held back is judged about where it was made.
    /// </summary>
    public float RecentDistanceTo(Vector2 point)
    {
        float nearest = Vector2.Distance(AcceptedPosition, point);
        foreach (var (_, position) in recent)
            nearest = MathF.Min(nearest, Vector2.Distance(position, point));
        return nearest;
    }

    /// <summary>Call in every physics step.</summary>
    public void ServerValidatePosition()
    {
        if (player.Connection is not { IsHost: false, IsConnected: true } || clock.Now == sampledAt)
            return;

        // A frame later the teleport has left, unless it waits for the disk.
        if (respawnToldAt is null && clock.Now > respawnedAt && !(player.Connection.UntoldSince <= respawnedAt))
            respawnToldAt = clock.Now;

        // A report is judged a frame after it is read, and counts from the start of the frame that read it. So a stall
        // of the server, before or after the reading, adds to the time that the player had and never to its speed.
        if (clock.Now - (departure ?? anchor).Time >= ServerCheckInterval)
            Judge(sample);

        sampledAt = clock.Now;
        sample = Sample();
        Remember(AcceptedPosition);
    }

    /// <summary>Starts the checks for a player who has just joined, and respawns it unless it stands safely.</summary>
    internal void Begin()
    {
        ServerAcceptPosition(player.Position);
        sample = anchor;
        spells.Reset(player.Connection.SilentSeconds);
        report = (anchor.Position, anchor.Time, spells.Total, false);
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
        (departure, respawnedAt, respawnToldAt) = (takenFrom, clock.Now, null);
    }

    /// <summary>The position reported now, dated to when the player may have moved on from it.</summary>
    private PositionAnchor Sample()
    {
        double frameStart = clock.Now - clock.DeltaTime;
        spells.Observe(player.Connection.SilentSeconds);
        if (player.Position != report.Position)
            report = (player.Position, frameStart, spells.Total, spells.MayHoldBack);

        // A player that stands stays where it is for as long as it is heard saying nothing new; one under way, for a short
        // gap in its reports. Time in which the link carried nothing at all is not taken away, until the link has been
        // heard long enough since for a report of any move in it to have come. What the client sent reliably during the
        // spell, such as where it stopped, may come later than the rest, and the player may have set off again since.
        bool underWay = player.Replicated.IsMoving || report.HeldBack;
        double heardUntil = frameStart - (underWay ? spells.HeldBackSince(report.Silence) : spells.Since(report.Silence));
        double since = underWay ? heardUntil - MaxReportGap : heardUntil;
        double time = Math.Max(report.Time, since);

        // Where the player came to rest goes reliably, so after a spell it can arrive long after the player stopped there,
        // with the reports of its setting off again lost. For as long as it may be such a report, it is dated to the soonest
        // the player could have reached it from the last accepted position: a claim judged from there is allowed no more
        // than from that one.
        if (report.HeldBack && spells.MayHoldBack && !player.Replicated.IsMoving)
            time = Math.Min(time, anchor.EarliestAt(report.Position));
        return new PositionAnchor(report.Position, time);
    }

    private bool Accepts(Vector2 claim) => IsOnTheWayFromRespawn(claim) || IsPossible(anchor, claim);

    private bool IsOnTheWayFromRespawn(Vector2 claim) =>
        departure is { } way && clock.Now - (respawnToldAt ?? clock.Now) < RespawnGraceSeconds && IsPossible(way, claim);

    /// <summary>
    /// Whether running and falling can take the player there in the time since, through cells that are not solid. A block
    /// that has filled in around the player is not gone into, and the client asks to be put somewhere free.
    /// </summary>
    private bool IsPossible(PositionAnchor from, Vector2 claim)
    {
        if (!from.Reaches(claim, clock.Now))
            return false;

        if (verdicts.TryGet(from, claim, clock.Now, out bool known))
            return known;

        bool possible = travel.CanReach(player.World, from.Position, claim, from.AllowedAt(clock.Now), KnownSince(from));
        verdicts.Add(from, claim, possible, possible ? double.PositiveInfinity : clock.Now + RefusalSeconds);
        return possible;
    }

    /// <summary>
    /// Cells changed since then may be news to a client that set out from there, so they stand in nobody's way. News that
    /// still waits for the disk has not even begun its way.
    /// </summary>
    private double KnownSince(PositionAnchor from) =>
        Math.Min(from.Time, player.Connection.UntoldSince ?? from.Time) - CellNews.TravelSeconds;

    private void Judge(PositionAnchor reading)
    {
        if (IsOnTheWayFromRespawn(reading.Position))
        {
            departure = reading;
            return;
        }

        departure = null;
        if (IsPossible(anchor, reading.Position))
        {
            if (!IsSettling())
                SetAnchor(reading);
        }
        else if (FellOutOfTheWorld(reading.Position))
        {
            SetAnchor(reading);
        }
        else
        {
            PullBack(reading.Position);
        }
    }

    /// <summary>
    /// Whether a report may still be one that the link held back during a silent spell, so that the position from before the
    /// spell stays the measure: never for much longer than the spell lasted, or a client that falls silent again and again
    /// would keep an old anchor, and its growing allowance, for good.
    /// </summary>
    private bool IsSettling() =>
        spells.IsRecent
        && clock.Now - anchor.Time < spells.Since(anchorSilence) + SilentSpells.SettleSeconds + ServerCheckInterval;

    private void Remember(Vector2 position)
    {
        while (recent.TryPeek(out var oldest) && clock.Now - oldest.Time > LateCallSeconds)
            recent.Dequeue();
        if (recent.Count == 0 || position != lastRemembered)
            recent.Enqueue((clock.Now, lastRemembered = position));
    }

    private void SetAnchor(PositionAnchor at) => (anchor, anchorSilence) = (at, spells.Total);

    /// <summary>
    /// A client that falls below the world returns to the spawn point without asking. It can have done so only by a way open
    /// to the bottom, and only as soon as it could fall that far: from then on it is judged from the spawn like any claim.
    /// </summary>
    private bool FellOutOfTheWorld(Vector2 claim)
    {
        float below = anchor.Position.Y - (player.World.Bounds.BottomY - MovementRules.FallRespawnMargin);
        double landed = anchor.Time + PositionAnchor.SecondsToDescend(below);
        return landed <= clock.Now
            && travel.CanFallOut(player.World, anchor.Position, anchor.AllowedAt(clock.Now), KnownSince(anchor))
            && IsPossible(new PositionAnchor(player.World.SafeSpawn(), landed), claim);
    }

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
