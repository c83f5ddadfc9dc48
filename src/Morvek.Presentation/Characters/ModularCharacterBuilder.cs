/*
 * Loads the body pictures once, when the builder is constructed, and hands the same sprites to
 * every rig that Build makes. Each call returns a new CharacterRig, since bones and parts are
 * changed per character while it is posed and dressed. Both arms share one picture, and so do both
 * legs.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Engine.Graphics;
using static Morvek.Core.Players.CharacterDesign;

namespace Morvek.Presentation.Characters;

/// <summary>Builds bare characters, all from the same five pictures. A missing picture leaves its part undrawn.</summary>
public sealed class ModularCharacterBuilder(PictureLibrary pictures, ILogger log)
{
    internal const string PartsFolder = "character/parts/";

    private readonly Sprite? torso = PartSprite(pictures, log, "torso", TopCentre);
    /// <summary>
    /// Pivot y runs upwards from 0 at the bottom edge, so the head sits on its bone by its bottom
    /// centre while the other parts hang from their top edge.
    /// </summary>
    private readonly Sprite? head = PartSprite(pictures, log, "head", new Vector2(0.5f, 0));
    private readonly Sprite? arm = PartSprite(pictures, log, "arm", TopCentre);
    private readonly Sprite? pelvis = PartSprite(pictures, log, "pelvis", TopCentre);
    private readonly Sprite? leg = PartSprite(pictures, log, "leg", LegPivot(pictures));

    internal static Vector2 TopCentre => new(0.5f, 1);

    public CharacterRig Build()
    {
        var rig = new CharacterRig();
        rig.Add(new RigPart(rig.Torso, SortTorso) { Sprite = torso });
        rig.Add(new RigPart(rig.Head, SortHead) { Sprite = head });
        rig.Add(new RigPart(rig.ArmFront, SortArmFront) { Sprite = arm });
        // RigPart.Draw mirrors the picture before the bone's own transform, so the bone's angle is
        // unaffected.
        rig.Add(new RigPart(rig.ArmBack, SortArmBack) { Sprite = arm, FlipX = true });
        rig.Add(new RigPart(rig.Pelvis, SortPelvis) { Sprite = pelvis });
        rig.Add(new RigPart(rig.LegFront, SortLegFront) { Sprite = leg });
        rig.Add(new RigPart(rig.LegBack, SortLegBack) { Sprite = leg });
        return rig;
    }

    private static Sprite? PartSprite(PictureLibrary pictures, ILogger log, string name, Vector2 pivot)
    {
        // The with expression makes a copy, which leaves the library's sprite with its own pivot
        // and scale.
        if (pictures.FindOptional(PartsFolder + name) is { } sprite)
            return sprite with { Pivot = pivot, PixelsPerUnit = Ppu };

        // Runs during construction, so a missing picture is reported once per builder and not for
        // each character.
        log.LogError(
            "ModularCharacterBuilder: part missing character/parts/{Name} -- run Morvek/Character/Extract Modular Parts", name);
        return null;
    }

    // The foot sticks out ahead, so the hip is not over the middle of the picture.
    private static Vector2 LegPivot(PictureLibrary pictures) =>
        pictures.FindOptional(PartsFolder + "leg") is { } leg ? new Vector2(LegPivotX / leg.Region.Width, 1) : TopCentre;
}
