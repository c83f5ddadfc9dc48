namespace Morvek.Presentation.Characters;

/// <summary>The angles of the four limbs, in degrees. The default has them all hanging straight down.</summary>
public readonly record struct LimbAngles(float LegFront, float LegBack, float ArmFront, float ArmBack)
{
    /// <summary>Turns each limb the fraction <paramref name="t"/> of the shorter way to its target.</summary>
    public LimbAngles Toward(LimbAngles target, float t) => new(
        Turn(LegFront, target.LegFront, t),
        Turn(LegBack, target.LegBack, t),
        Turn(ArmFront, target.ArmFront, t),
        Turn(ArmBack, target.ArmBack, t));

    private static float Turn(float from, float to, float t) => from + MathF.IEEERemainder(to - from, 360) * t;
}
