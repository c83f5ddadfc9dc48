using Morvek.Core.Players;

namespace Morvek.Presentation.Characters;

/// <summary>Turns a run of hits, however unevenly they come, into thrusts that each play to their end.</summary>
internal sealed class PunchTiming(Func<float> hitInterval, AnimationSettings settings)
{
    private const float HoldReleasePerInterval = 1.25f;
    private const float BreakLingerSeconds = 0.08f;
    private const float SoundGapPerWindow = 0.9f;

    private double punchStart;
    private double punchUntil = double.NegativeInfinity;
    private double pulseBoutStart = double.NegativeInfinity;
    private double pulseArmStart = double.NegativeInfinity;
    private double lastPulseHit = double.NegativeInfinity;
    private double lastPunchSfxTime = double.NegativeInfinity;

    public PunchKind Kind { get; private set; }

    /// <summary>Seconds for one thrust: the hit interval, unless that is too quick for the eye.</summary>
    private float VisualPulseWindow => MathF.Max(hitInterval(), ProceduralPose.MinReadablePulseSeconds);

    /// <summary>The pause after which a hit begins a new bout.</summary>
    private float HoldRelease => MathF.Max(hitInterval() * HoldReleasePerInterval, ProceduralPose.HoldReleaseFloorSeconds);

    public bool IsRunning(double now) => now < punchUntil;

    public void Hit(double now, PunchKind kind)
    {
        if (!IsRunning(now))
            punchStart = now;
        bool digging = kind == PunchKind.Break;
        punchUntil = now + (digging ? MathF.Max(HoldRelease + BreakLingerSeconds, VisualPulseWindow) : settings.PunchDuration);
        Kind = kind;

        if (ProceduralPose.StartsNewBout((float)(now - lastPulseHit), HoldRelease))
        {
            pulseBoutStart = now;
            if (digging)
                pulseArmStart = now + ProceduralPose.PulseAimEndFrac * VisualPulseWindow;
        }
        else if (digging && ProceduralPose.DigReachFinished((float)(now - pulseArmStart), VisualPulseWindow))
        {
            pulseArmStart = now;
        }

        lastPulseHit = now;
    }

    /// <summary>Grants about one sound to a thrust.</summary>
    public bool TryTakeSound(double now)
    {
        if (now - lastPunchSfxTime < SoundGapPerWindow * VisualPulseWindow)
            return false;

        lastPunchSfxTime = now;
        return true;
    }

    /// <summary>How far out the arm is, from 0 to 1.</summary>
    public float Thrust(double now) => Kind == PunchKind.Put
        ? ProceduralPose.PunchPulse((float)(now - pulseBoutStart), (float)(now - lastPulseHit), VisualPulseWindow, HoldRelease)
        : ProceduralPose.PunchDigThrust((float)(now - pulseArmStart), VisualPulseWindow);

    /// <summary>The angle of an arm that waves about <paramref name="aim"/>.</summary>
    public float Swing(double now, float aim) =>
        ProceduralPose.PunchArm((float)(now - punchStart), settings.PunchSpeed, aim, settings.PunchArc);
}
