using System.Numerics;
using Morvek.Engine.Graphics;
using static Morvek.Core.Players.CharacterDesign;

namespace Morvek.Presentation.Characters;

/// <summary>One character's skeleton and the parts that hang on it. It faces right; mirroring its root turns it.</summary>
public sealed class CharacterRig
{
    private readonly List<RigPart> parts = [];

    public CharacterRig()
    {
        Torso = new Bone(Visual, Point(0, TorsoTop));
        Head = new Bone(Torso);
        ArmFront = new Bone(Torso, Offset(TorsoTop, FrontArmSide * ShoulderDxRest, ShoulderRow));
        ArmBack = new Bone(Torso, Offset(TorsoTop, -FrontArmSide * ShoulderDxRest, ShoulderRow));
        Pelvis = new Bone(Visual, Point(0, PelvisTop));
        LegFront = new Bone(Pelvis, Offset(PelvisTop, FrontLegSide * HipDx, HipRow));
        LegBack = new Bone(Pelvis, Offset(PelvisTop, -FrontLegSide * HipDx, HipRow));
        HandPoint = new Bone(ArmFront, Offset(ShoulderRow, 0, FistRow));
    }

    public Bone Visual { get; } = new(null);
    public Bone Torso { get; }
    public Bone Head { get; }
    public Bone ArmFront { get; }
    public Bone ArmBack { get; }
    public Bone Pelvis { get; }
    public Bone LegFront { get; }
    public Bone LegBack { get; }
    public Bone HandPoint { get; }

    /// <summary>Back to front.</summary>
    public IReadOnlyList<RigPart> Parts => parts;

    public RigPart Add(RigPart part)
    {
        parts.Insert(parts.FindLastIndex(other => other.Order <= part.Order) + 1, part);
        return part;
    }

    /// <summary>Queues all parts in one run at one sorting order, so that no other character's parts come between them.</summary>
    public void Draw(SpriteQueue queue, Vector2 position, int order, Color tint)
    {
        foreach (var part in parts)
            part.Draw(queue, position, order, tint);
    }

    private static Vector2 Offset(int parentRow, float dx, int row) => new(ColX(dx), (parentRow - row) / Ppu);
}
