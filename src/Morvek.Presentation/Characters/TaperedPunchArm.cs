using Microsoft.Extensions.Logging;
using Morvek.Core.Players;
using Morvek.Engine.Graphics;
using static Morvek.Presentation.Characters.ModularCharacterBuilder;

namespace Morvek.Presentation.Characters;

/// <summary>Gives characters their punch arms, sized by the plain arm's width. All of them share one fist.</summary>
public sealed class TaperedPunchArm(PictureLibrary pictures, ILogger log)
{
    // Over the body and its clothes, under the head.
    private const int SortOutline = 81, SortShaft = 82, SortFist = 84;

    private Sprite? fistSprite;

    /// <summary>Adds a hidden punch arm at the back shoulder; null, with an error, when the arm's picture is missing.</summary>
    public PunchArm? Build(CharacterRig rig)
    {
        if (pictures.FindOptional(PartsFolder + "arm") is not { } arm)
        {
            log.LogError("TaperedPunchArm: part missing character/parts/arm");
            return null;
        }

        float armW = arm.Region.Width / CharacterDesign.Ppu;
        var shaft = new Bone(rig.ArmBack) { IsVisible = false };
        var fist = new Bone(rig.ArmBack) { IsVisible = false };
        fistSprite ??= FistSprite(armW * ProceduralPose.PunchTaperFistWide);
        rig.Add(new RigPart(fist, SortFist) { Sprite = fistSprite, FlipX = true });
        return new PunchArm(shaft, fist, AddShaft(rig, shaft, armW), fistSprite.Size.Y);
    }

    /// <returns>The shaft's length before it is stretched.</returns>
    private float AddShaft(CharacterRig rig, Bone shaft, float armW)
    {
        if (pictures.FindOptional(PartsFolder + "punch_shaft") is { } picture)
        {
            var sprite = Hanging(picture, picture.Region.Width / (armW * ProceduralPose.PunchStepWide));
            rig.Add(new RigPart(shaft, SortShaft) { Sprite = sprite, FlipX = true });
            return sprite.Size.Y;
        }

        rig.Add(new RigPart(shaft, SortOutline) { Mesh = GeneratedPunchArt.ShaftOutline(armW) });
        rig.Add(new RigPart(shaft, SortShaft) { Mesh = GeneratedPunchArt.ShaftFill(armW) });
        return GeneratedPunchArt.ShaftLength;
    }

    private Sprite FistSprite(float size)
    {
        if (pictures.FindOptional(PartsFolder + "punch_fist") is { } picture)
            return Hanging(picture, picture.Region.Height / size);

        var generated = pictures.Add(GeneratedPunchArt.Fist());
        return Hanging(generated, generated.Region.Width / size);
    }

    private static Sprite Hanging(Sprite sprite, float pixelsPerUnit) =>
        sprite with { Pivot = TopCentre, PixelsPerUnit = pixelsPerUnit };
}
