using System.Numerics;
using Morvek.Core.Economy;

namespace Morvek.Core.Players;

/// <summary>How far and how fast a player works on the world.</summary>
public static class BlockInteractionRules
{
    /// <summary>From the player to the point aimed at.</summary>
    public const float ReachDistance = 3;

    /// <summary>From the player to a cell's centre. The extra cell allows for the cell's corner and for lag.</summary>
    public const float ServerReachDistance = ReachDistance + 1;

    private const float MinHitInterval = 0.05f;
    private const float MaxHitInterval = 2;

    /// <summary>Stays clear of the server's rate limit on punch requests.</summary>
    private const float MinResendInterval = 0.0625f;

    /// <summary>A body may overlap a cell by this much without being in the way, so that standing beside it never is.</summary>
    private const float BodyTolerance = 0.04f;

    extension(EconomyConfig config)
    {
        /// <summary>Seconds between two hits of a held punch, and between two blocks of a held placing.</summary>
        public float HitInterval => Math.Clamp(config.HitIntervalSeconds, MinHitInterval, MaxHitInterval);

        /// <summary>Seconds after which a client repeats a held punch.</summary>
        public float ResendInterval => Math.Max(config.HitInterval / 2, MinResendInterval);
    }

    /// <summary>Whether the body of a player at the position is in the way of a block.</summary>
    public static bool BodyOverlapsCell(Vector2 playerPosition, Vector2 cellCenter) =>
        BodyTouches(playerPosition, cellCenter, 0.5f - BodyTolerance);

    /// <summary>Whether the body of a player at the position touches a square.</summary>
    public static bool BodyTouches(Vector2 playerPosition, Vector2 center, float halfSize)
    {
        var apart = Vector2.Abs(playerPosition + PlayerBody.Offset - center);
        return Vector2.LessThanOrEqualAll(apart, PlayerBody.Size / 2 + new Vector2(halfSize));
    }
}
