using System.Numerics;
using Morvek.Core.Runtime;

namespace Morvek.Core.World;

/// <summary>
/// How a dropped item moves: a hop, a fall to its rest point and then a slow bob above it. Every peer works this out for
/// itself. The bob follows from the time alone, so a drop that has landed needs no more steps.
/// </summary>
public sealed class DropMotion(Vector2 start, Vector2 restPos, bool hop, Random random)
{
    /// <summary>The lowest height of the bob above the rest point, and where the fall ends.</summary>
    public const float BandMin = 0.2f;

    public const float BandMax = 0.7f;

    private const float HopSpeed = 2.6f;
    private const float Gravity = 9.8f;
    private const float DriftSpeed = 2.5f;
    private const float MinBobSpeed = 1.6f;
    private const float MaxBobSpeed = 2.8f;
    private const float CellMargin = 0.05f;

    private readonly float bobSpeed = random.Range(MinBobSpeed, MaxBobSpeed);
    private Vector2 previous = start;
    private float verticalSpeed = hop ? HopSpeed : 0;
    private double landingTime;

    public bool Landed { get; private set; }

    /// <summary>Where the last step of the fall left the drop.</summary>
    public Vector2 FallPosition { get; private set; } = start;

    public Vector2 LandingPosition => restPos + new Vector2(0, BandMin);

    /// <summary>A random point on the bottom edge of the cell that holds the position.</summary>
    public static Vector2 RestPointFor(Vector2 position, Random random) =>
        new(MathF.Floor(position.X) + random.Range(CellMargin, 1 - CellMargin), MathF.Floor(position.Y));

    /// <summary>A drop put straight down at its rest point, to land at the first step.</summary>
    public static DropMotion Resting(Vector2 restPos, Random random) =>
        new(restPos + new Vector2(0, BandMin), restPos, hop: false, random);

    /// <summary>One physics step of the fall.</summary>
    public void Step(float deltaTime, double now)
    {
        if (Landed)
            return;

        previous = FallPosition;
        verticalSpeed -= Gravity * deltaTime;
        float drift = Math.Clamp(restPos.X - previous.X, -DriftSpeed * deltaTime, DriftSpeed * deltaTime);
        FallPosition += new Vector2(drift, verticalSpeed * deltaTime);
        if (verticalSpeed >= 0 || FallPosition.Y > LandingPosition.Y)
            return;

        Landed = true;
        landingTime = now;
        FallPosition = LandingPosition;
    }

    /// <param name="stepFraction">How far a fall is shown between the last two steps.</param>
    public Vector2 PositionAt(double now, float stepFraction = 1)
    {
        if (!Landed)
            return Vector2.Lerp(previous, FallPosition, stepFraction);

        // The bob starts from its lowest point, where the fall ended, so that the drop does not jump as it lands.
        float rise = (1 - (float)Math.Cos((now - landingTime) * bobSpeed)) / 2;
        return restPos + new Vector2(0, float.Lerp(BandMin, BandMax, rise));
    }
}
