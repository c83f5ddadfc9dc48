using System.Numerics;

namespace Morvek.Presentation.Characters;

/// <summary>
/// Reads standing, walking, jumping and facing from velocity alone, so that the local player and players whose positions
/// arrive over the network move alike. A change must last a few frames, which keeps jitter from showing.
/// </summary>
internal sealed class Gait(AnimationSettings settings)
{
    private const int AirStateFrames = 2;

    private int airFrames;
    private int groundFrames;
    private int faceFlipCount;
    private bool airborne;
    private bool rising;
    private float walkPhase;

    public bool FacingRight { get; set; } = true;

    /// <summary>Walking or in the air.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>The pose that the limbs should move toward.</summary>
    public LimbAngles Pose { get; private set; }

    /// <summary>How far above its rest the body should be, in cells.</summary>
    public float Bob { get; private set; }

    public void Step(Vector2 velocity, float deltaTime, bool mayTurn)
    {
        TrackAir(velocity.Y);
        if (mayTurn)
            TrackFacing(velocity.X);

        IsMoving = airborne || MathF.Abs(velocity.X) > settings.WalkSpeedThreshold;
        if (airborne)
            Fly(velocity.Y);
        else if (IsMoving)
            Walk(deltaTime);
        else
            (Pose, Bob) = (default, 0);
    }

    private void TrackAir(float velocityY)
    {
        float speed = MathF.Abs(velocityY);
        if (speed > settings.AirEnterSpeed)
            (airFrames, groundFrames) = (Math.Min(airFrames + 1, AirStateFrames), 0);
        else if (speed < settings.AirExitSpeed)
            (airFrames, groundFrames) = (0, Math.Min(groundFrames + 1, AirStateFrames));

        airborne = airborne ? groundFrames < AirStateFrames : airFrames >= AirStateFrames;
    }

    private void TrackFacing(float velocityX)
    {
        bool backwards = (FacingRight ? -velocityX : velocityX) > settings.FaceThreshold;
        faceFlipCount = backwards ? faceFlipCount + 1 : 0;
        if (backwards && faceFlipCount >= settings.FaceFlipFrames)
        {
            FacingRight = !FacingRight;
            faceFlipCount = 0;
        }
    }

    private void Fly(float velocityY)
    {
        if (MathF.Abs(velocityY) > settings.RisingThreshold)
            rising = velocityY > 0;
        Pose = rising ? settings.JumpPose : settings.FallPose;
        Bob = 0;
    }

    private void Walk(float deltaTime)
    {
        walkPhase = (walkPhase + deltaTime * settings.SwingSpeed) % MathF.Tau;
        Pose = new LimbAngles(
            ProceduralPose.LegFront(walkPhase, settings.LegSwingAngle),
            ProceduralPose.LegBack(walkPhase, settings.LegSwingAngle),
            ProceduralPose.ArmFront(walkPhase, settings.ArmSwingAngle),
            ProceduralPose.ArmBack(walkPhase, settings.ArmSwingAngle));
        Bob = ProceduralPose.WalkBob(walkPhase, settings.BobAmount);
    }
}
