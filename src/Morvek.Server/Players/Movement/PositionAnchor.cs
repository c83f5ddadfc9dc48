using System.Numerics;
using Morvek.Core.Players;

namespace Morvek.Server.Players.Movement;

/// <summary>Where a player was at a game time, which bounds where it can be later.</summary>
internal readonly record struct PositionAnchor(Vector2 Position, double Time)
{
    private const float SpeedTolerance = 1.6f;
    private const float Slack = 0.6f;

    private static Vector2 TopSpeed => new(MovementRules.MoveSpeed, MathF.Max(MovementRules.JumpForce, MovementRules.MaxFallSpeed));

    /// <summary>How far the player may have come along each axis, with room for uneven delivery of its reports.</summary>
    public Vector2 AllowedAt(double now) => TopSpeed * (float)(now - Time) * SpeedTolerance + new Vector2(Slack);

    /// <summary>The least time after which the allowance reaches that far down.</summary>
    public static double SecondsToDescend(float depth) => Math.Max(0, (depth - Slack) / (TopSpeed.Y * SpeedTolerance));

    /// <summary>
    /// The earliest time at which the player could have stood at the position, had it gone there as fast as the allowance
    /// lets it. Measured from that time, the allowance beyond the position never exceeds what it is from here.
    /// </summary>
    public double EarliestAt(Vector2 position)
    {
        var seconds = Vector2.Abs(position - Position) / (TopSpeed * SpeedTolerance);
        return Time + Math.Max(seconds.X, seconds.Y);
    }

    public bool Reaches(Vector2 position, double now) => Vector2.LessThanOrEqualAll(Vector2.Abs(position - Position), AllowedAt(now));
}
