using System.Numerics;
using Morvek.Core.Players;

namespace Morvek.Presentation.Characters;

/// <summary>One character's punch arm: a shaft that stretches down from the shoulder, with the fist at its end.</summary>
/// <param name="shaftLength">The shaft's length before it is stretched, in cells.</param>
/// <param name="fistLength">In cells.</param>
public sealed class PunchArm(Bone shaft, Bone fist, float shaftLength, float fistLength)
{
    /// <summary>The width of the arm's outline, and how far the fist overlaps the shaft.</summary>
    internal const float OutlineW = 0.028f;

    private const float MinShaftLength = 0.02f;

    // The shoulder lies just outside the torso; the shaft starts this far behind it, which leaves no gap.
    private const float ShoulderOverlap = CharacterDesign.ShoulderTipInset / CharacterDesign.Ppu;

    public void Show(bool visible) => shaft.IsVisible = fist.IsVisible = visible;

    /// <summary>Makes the arm <paramref name="length"/> cells long, though never shorter than its fist.</summary>
    public void Layout(float length)
    {
        float belly = MathF.Max(ProceduralPose.PunchTaperBelly(length, 0, fistLength), MinShaftLength);
        shaft.Position = new Vector2(0, ShoulderOverlap);
        shaft.Scale = new Vector2(1, (belly + ShoulderOverlap) / shaftLength);
        fist.Position = new Vector2(0, OutlineW - belly);
    }
}
