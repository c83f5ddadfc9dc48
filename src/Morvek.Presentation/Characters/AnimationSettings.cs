namespace Morvek.Presentation.Characters;

/// <summary>What tunes a character's movement. Speeds are in cells a second and angles in degrees, unless noted.</summary>
public sealed record AnimationSettings
{
    public float WalkSpeedThreshold { get; init; } = 0.4f;

    /// <summary>The character turns after <see cref="FaceFlipFrames"/> frames in a row of moving backwards this fast.</summary>
    public float FaceThreshold { get; init; } = 1;
    public int FaceFlipFrames { get; init; } = 3;

    // Vertical speeds between these two leave the character as it is, on the ground or in the air.
    public float AirEnterSpeed { get; init; } = 1.6f;
    public float AirExitSpeed { get; init; } = 0.35f;

    /// <summary>The vertical speed, up or down, that switches between the jump pose and the fall pose.</summary>
    public float RisingThreshold { get; init; } = 0.5f;

    /// <summary>Radians of the walk cycle a second.</summary>
    public float SwingSpeed { get; init; } = 9.5f;
    public float LegSwingAngle { get; init; } = ProceduralPose.LegSwing;
    public float ArmSwingAngle { get; init; } = ProceduralPose.ArmSwing;

    /// <summary>How far the body rises in each step, in cells.</summary>
    public float BobAmount { get; init; } = 0.024f;

    // For ProceduralPose.Breath. The standing pose itself is still.
    public float BreathSpeed { get; init; } = 2.2f;
    public float BreathAmount { get; init; } = 0.013f;

    public LimbAngles JumpPose { get; init; } =
        new(ProceduralPose.JumpLegFront, ProceduralPose.JumpLegBack, ProceduralPose.JumpArmFront, ProceduralPose.JumpArmBack);

    public LimbAngles FallPose { get; init; } =
        new(ProceduralPose.FallLegFront, ProceduralPose.FallLegBack, ProceduralPose.FallArmFront, ProceduralPose.FallArmBack);

    /// <summary>Seconds that a placing swing lasts.</summary>
    public float PunchDuration { get; init; } = 0.35f;

    /// <summary>The swinging arm waves <see cref="PunchArc"/> about its aim, at this many radians a second.</summary>
    public float PunchSpeed { get; init; } = 34;
    public float PunchArc { get; init; } = ProceduralPose.PunchArc;

    /// <summary>The aim at a target that lies on the shoulder itself.</summary>
    public float PunchBaseAngle { get; init; } = ProceduralPose.PunchBase;

    /// <summary>The angle of the arm that does not punch.</summary>
    public float PunchArmBack { get; init; } = ProceduralPose.PunchArmBack;

    /// <summary>The rate, per second, at which the pose closes in on its target.</summary>
    public float PoseSmoothing { get; init; } = 14;
}
