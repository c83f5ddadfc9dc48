namespace Morvek.Presentation.Characters;

/// <summary>
/// The curves that a character moves by. Angles are in degrees: a limb at 0 hangs straight down, at 90 it points ahead.
/// </summary>
public static class ProceduralPose
{
    public const float LegSwing = 34, ArmSwing = 26;
    public const float JumpLegFront = -18, JumpLegBack = -30, JumpArmFront = -10, JumpArmBack = -14;
    public const float FallLegFront = 14, FallLegBack = 24, FallArmFront = -45, FallArmBack = 45;
    public const float PunchBase = 18, PunchArc = 8, PunchArmBack = -8;
    public const float PunchFrontMin = -30, PunchFrontMax = 210;
    public const float PunchMaxStretch = 3.2f;

    // The punch arm's widths, in widths of the plain arm: at the shoulder, at the wrist, and of the fist.
    public const float PunchTaperBaseWide = 1f, PunchStepWide = 3.6f, PunchTaperFistWide = 4.6f;

    // A thrust, in fractions of its window: the aim before it, the moment it lands, and the moment it is drawn back.
    public const float PulseAimEndFrac = 0.15f, PulseOutEndFrac = 0.55f, PulseBackEndFrac = 0.9f;
    public const float MinReadablePulseSeconds = 0.11f;
    public const float HoldReleaseFloorSeconds = 0.12f;

    private const float MinWindowSeconds = 0.01f;
    private const float MinRestLength = 1e-4f;
    private const float ThickenPerStretch = 0.65f, SwellPerStretch = 0.8f;

    /// <summary>The farthest that an arm turns from the body outside a punch.</summary>
    public static float WidestArmAngle => FallArmBack;

    public static float LegFront(float phase, float amp) => -MathF.Sin(phase) * amp;

    public static float LegBack(float phase, float amp) => MathF.Sin(phase) * amp;

    public static float ArmFront(float phase, float amp) => MathF.Sin(phase) * amp;

    /// <summary>Swings only backwards, so that it never sticks out ahead of the body.</summary>
    public static float ArmBack(float phase, float amp) => -(MathF.Sin(phase) + 1) * 0.5f * amp;

    public static float WalkBob(float phase, float amp) => MathF.Abs(MathF.Sin(phase)) * amp;

    public static float Breath(float t, float speed, float amp) => MathF.Sin(t * speed) * amp;

    public static float PunchArm(float sinceStart, float speed, float baseAngle, float arc) =>
        MathF.Sin(sinceStart * speed) * arc + baseAngle;

    public static PunchStyle EffectivePunchStyle(bool kategoriB, bool kategoriC) =>
        kategoriC ? PunchStyle.KategoriC_FrontArmFree
        : kategoriB ? PunchStyle.KategoriB_FrontArmZoned
        : PunchStyle.KategoriA_BackArm;

    /// <summary>What is left of the punch arm's length for its shaft.</summary>
    public static float PunchTaperBelly(float length, float topLen, float fistLen) => MathF.Max(0, length - topLen - fistLen);

    /// <summary>A bout is a run of hits with no pause as long as <paramref name="holdRelease"/>.</summary>
    public static bool StartsNewBout(float sinceHit, float holdRelease) => sinceHit >= holdRelease;

    /// <summary>How far out a placing arm is, from 0 to 1: it aims, then thrusts once a window while the bout lasts.</summary>
    public static float PunchPulse(float sinceBout, float sinceHit, float window, float holdRelease)
    {
        if (StartsNewBout(sinceHit, holdRelease))
            return 0;

        window = MathF.Max(window, MinWindowSeconds);
        float sinceAim = sinceBout - PulseAimEndFrac * window;
        return sinceAim < 0 ? 0 : PunchDigThrust(sinceAim % window, window);
    }

    /// <summary>How far out a digging arm is, from 0 to 1: a single thrust that eases out, holds and snaps back.</summary>
    public static float PunchDigThrust(float sinceArm, float window)
    {
        if (DigReachFinished(sinceArm, window))
            return 0;

        float x = Math.Clamp(sinceArm / (PulseOutEndFrac * MathF.Max(window, MinWindowSeconds)), 0, 1);
        return x * x * (3 - 2 * x);
    }

    public static bool DigReachFinished(float sinceArm, float window) =>
        sinceArm >= PulseBackEndFrac * MathF.Max(window, MinWindowSeconds);

    /// <summary>The factor by which a front arm lengthens toward a target <paramref name="dist"/> away.</summary>
    public static float PunchStretch(float dist, float restLen, float thrust) =>
        restLen <= MinRestLength ? 1 : 1 + (Math.Clamp(dist / restLen, 1, PunchMaxStretch) - 1) * Math.Clamp(thrust, 0, 1);

    public static float PunchThicken(float stretch) => 1 + (stretch - 1) * ThickenPerStretch;

    public static float PunchFistSwell(float stretch) => 1 + (stretch - 1) * SwellPerStretch;
}
