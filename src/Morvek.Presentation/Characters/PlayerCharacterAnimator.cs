using System.Numerics;
using Morvek.Core.Players;
using Morvek.Core.Runtime;

namespace Morvek.Presentation.Characters;

/// <summary>
/// Poses one rig from how its player moves and from the punches it is told of. Positions and targets are in cells from the
/// world's own origin, not the global one: speeds are read from small differences, which far-off floats would round away.
/// </summary>
/// <param name="position">Where the player is at first.</param>
/// <param name="hitInterval">The seconds between two hits of a held punch.</param>
public sealed class PlayerCharacterAnimator(
    CharacterRig rig,
    Vector2 position,
    TaperedPunchArm punchArms,
    FrameClock clock,
    Func<float> hitInterval,
    AnimationSettings settings)
{
    private const float MinDeltaTime = 1e-4f;
    private const float OwnCellAimOffset = 0.35f;
    private const float MinAimDistanceSquared = 1e-4f;

    private readonly Gait gait = new(settings);
    private readonly PunchTiming punch = new(hitInterval, settings);
    private readonly ArmReach reach = new(rig, punchArms);

    private Vector2 punchTarget;
    private bool kategoriBGranted;
    private bool kategoriCGranted;

    // These trail their targets. A punch is shown over them and leaves them alone.
    private LimbAngles limbs;
    private float bob;
    private float shoulderDx = CharacterDesign.ShoulderDxRest;

    /// <summary>Time to play the punch sound: about once a thrust, and only for punches that ask for one.</summary>
    public event Action? PunchSoundDue;

    public Vector2 Position { get; private set; } = position;

    public bool FacingRight => gait.FacingRight;

    /// <summary>Starts a punch toward a point, or keeps the running one going.</summary>
    public void PlayPunch(Vector2 worldTarget, bool sfx, PunchKind kind)
    {
        punch.Hit(clock.Now, kind);
        AimPunchAt(worldTarget);
        if (sfx && punch.TryTakeSound(clock.Now))
            PunchSoundDue?.Invoke();
    }

    /// <summary>Turns a running punch toward another point.</summary>
    public void AimPunchAt(Vector2 worldTarget)
    {
        if (!punch.IsRunning(clock.Now))
            return;

        punchTarget = ResolveAimTarget(worldTarget);
        gait.FacingRight = punchTarget.X >= Position.X;
        ApplyFacing();
    }

    /// <summary>Grants or withdraws a front-arm style. The back arm needs no grant.</summary>
    public void SetPunchGrant(PunchStyle tier, bool granted)
    {
        if (tier == PunchStyle.KategoriB_FrontArmZoned)
            kategoriBGranted = granted;
        else if (tier == PunchStyle.KategoriC_FrontArmFree)
            kategoriCGranted = granted;
    }

    /// <summary>Call once a frame, when the player has finished moving, with the position that it is drawn at.</summary>
    public void Update(Vector2 newPosition)
    {
        float deltaTime = MathF.Max((float)clock.DeltaTime, MinDeltaTime);
        bool punching = punch.IsRunning(clock.Now);
        gait.Step((newPosition - Position) / deltaTime, deltaTime, mayTurn: !punching);
        Position = newPosition;
        ApplyFacing();

        float t = 1 - MathF.Exp(-settings.PoseSmoothing * deltaTime);
        limbs = limbs.Toward(gait.Pose, t);
        bob = float.Lerp(bob, gait.Bob, t);
        bool busy = punching || gait.IsMoving;
        shoulderDx = float.Lerp(shoulderDx, busy ? CharacterDesign.ShoulderDx : CharacterDesign.ShoulderDxRest, t);
        PoseBody();

        if (punching)
            PosePunch(t);
        else
            reach.Relax(t);
    }

    // A target in the player's own cell is pushed past the cell's middle, so that the arm has somewhere to go.
    private Vector2 ResolveAimTarget(Vector2 target)
    {
        if (MathF.Floor(target.X) != MathF.Floor(Position.X) || MathF.Floor(target.Y) != MathF.Floor(Position.Y))
            return target;

        float middle = MathF.Floor(target.X) + 0.5f;
        return target with { X = middle + (Position.X < middle ? OwnCellAimOffset : -OwnCellAimOffset) };
    }

    private void ApplyFacing() => rig.Visual.Scale = new Vector2(FacingRight ? 1 : -1, 1);

    private void PoseBody()
    {
        (rig.LegFront.Degrees, rig.LegBack.Degrees, rig.ArmFront.Degrees, rig.ArmBack.Degrees) = limbs;
        PlaceShoulder(rig.ArmFront);
        PlaceShoulder(rig.ArmBack);

        // The legs sink by what the body rises, which keeps the feet on the ground.
        var rise = new Vector2(0, bob);
        rig.Torso.Position = rig.Torso.BasePosition + rise;
        rig.Pelvis.Position = rig.Pelvis.BasePosition + rise;
        rig.LegFront.Position = rig.LegFront.BasePosition - rise;
        rig.LegBack.Position = rig.LegBack.BasePosition - rise;
    }

    private void PlaceShoulder(Bone arm) =>
        arm.Position = arm.BasePosition with { X = MathF.CopySign(CharacterDesign.ColX(shoulderDx), arm.BasePosition.X) };

    private void PosePunch(float t)
    {
        var style = ProceduralPose.EffectivePunchStyle(kategoriBGranted, kategoriCGranted);
        bool backArm = style == PunchStyle.KategoriA_BackArm;
        var (arm, otherArm) = backArm ? (rig.ArmBack, rig.ArmFront) : (rig.ArmFront, rig.ArmBack);

        var toTarget = punchTarget - Position - arm.ToPlayer.Translation;
        float aim = PunchAim(toTarget);
        if (style == PunchStyle.KategoriB_FrontArmZoned)
            aim = Math.Clamp(aim, ProceduralPose.PunchFrontMin, ProceduralPose.PunchFrontMax);

        bool digging = punch.Kind == PunchKind.Break;
        arm.Degrees = backArm && digging ? aim : punch.Swing(clock.Now, aim);
        otherArm.Degrees = settings.PunchArmBack;

        float thrust = punch.Thrust(clock.Now);
        if (!backArm)
            reach.StretchFrontArm(toTarget.Length(), thrust);
        else if (thrust > 0 || !digging)
            reach.ThrustPunchArm(toTarget.Length(), thrust, t);
        else
            reach.Relax(t);
    }

    // From -90, straight behind, through down, ahead and up to 270, so that an aim passing overhead does not jump.
    private float PunchAim(Vector2 toTarget)
    {
        if (toTarget.LengthSquared() < MinAimDistanceSquared)
            return settings.PunchBaseAngle;

        float angle = float.RadiansToDegrees(MathF.Atan2(FacingRight ? toTarget.X : -toTarget.X, -toTarget.Y));
        return angle < -90 ? angle + 360 : angle;
    }
}
