using System.Numerics;

namespace Morvek.Presentation.Characters;

/// <summary>Lengthens an arm toward its target: the front arm stretches, the back arm gives way to the punch arm.</summary>
internal sealed class ArmReach(CharacterRig rig, TaperedPunchArm punchArms)
{
    private PunchArm? breakRig;
    private bool breakRigOn;
    private float frontStretch = 1;

    private float RestLength => MathF.Abs(rig.HandPoint.BasePosition.Y);

    public void StretchFrontArm(float distance, float thrust)
    {
        SetBreakRig(false);
        SetFrontStretch(ProceduralPose.PunchStretch(distance, RestLength, thrust));
    }

    /// <param name="t">The fraction of the way that the front arm returns to its own length.</param>
    public void ThrustPunchArm(float distance, float thrust, float t)
    {
        SetBreakRig(true);
        breakRig?.Layout(float.Lerp(RestLength, distance, thrust));
        SetFrontStretch(float.Lerp(frontStretch, 1, t));
    }

    /// <param name="t">The fraction of the way that the front arm returns to its own length.</param>
    public void Relax(float t)
    {
        SetBreakRig(false);
        SetFrontStretch(float.Lerp(frontStretch, 1, t));
    }

    private void SetBreakRig(bool on)
    {
        if (on == breakRigOn)
            return;

        breakRigOn = on;
        if (on)
            breakRig ??= punchArms.Build(rig);
        breakRig?.Show(on);
        rig.ArmBack.IsVisible = !on;
    }

    // The hand cancels the arm's uneven scale and swells evenly instead.
    private void SetFrontStretch(float stretch)
    {
        frontStretch = stretch;
        rig.ArmFront.Scale = new Vector2(ProceduralPose.PunchThicken(stretch), stretch);
        rig.HandPoint.Scale = new Vector2(ProceduralPose.PunchFistSwell(stretch)) / rig.ArmFront.Scale;
    }
}
