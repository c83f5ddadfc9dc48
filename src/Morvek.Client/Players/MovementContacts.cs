using Morvek.Engine.Physics;

namespace Morvek.Client.Players;

/// <summary>What a player's contacts with the ground and the walls mean for its sideways speed.</summary>
public static class MovementContacts
{
    public const float SidewaysNormalThreshold = 0.1f;
    public const float MaxSeparationSpeed = 1;
    public const float LedgeSlipSpeed = 1;

    /// <summary>A run that keeps less than this share of its speed is blocked.</summary>
    public const float BlockedTravelFraction = 0.2f;

    /// <summary>A surface whose normal points up more than this carries the player.</summary>
    public const float SupportingNormalY = 0.5f;

    public static float LimitSeparation(float physicsVelocityX) =>
        Math.Clamp(physicsVelocityX, -MaxSeparationSpeed, MaxSeparationSpeed);

    /// <summary>The velocity that slides a player off a ledge which carries only one side of it, or 0.</summary>
    public static float LedgeSlipDirection(bool centreSupported, float bodyX, ReadOnlySpan<Contact> contacts)
    {
        if (centreSupported)
            return 0;

        bool left = false, right = false;
        foreach (var contact in contacts)
        {
            if (contact.Normal.Y <= SupportingNormalY)
                continue;

            left |= contact.Point.X < bodyX;
            right |= contact.Point.X >= bodyX;
        }

        return left == right ? 0 : left ? LedgeSlipSpeed : -LedgeSlipSpeed;
    }

    public static bool WantsSidewaysSeparation(ReadOnlySpan<Contact> contacts)
    {
        foreach (var contact in contacts)
        {
            if (MathF.Abs(contact.Normal.X) > SidewaysNormalThreshold)
                return true;
        }

        return false;
    }
}
