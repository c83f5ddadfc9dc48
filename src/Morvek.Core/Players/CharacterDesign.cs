using System.Numerics;

namespace Morvek.Core.Players;

/// <summary>
/// The grid that a character is designed on: one cell tall, 39 pixels to the cell, rows counted down from the top of the head.
/// The body that collides, the rig that is drawn and the pictures painted for it all take their measures from here.
/// </summary>
public static class CharacterDesign
{
    // Part sizes, in design pixels.
    public const int HeadW = 26, HeadH = 20;
    public const int TorsoW = 15, TorsoH = 9;
    public const int ArmW = 5, ArmH = 12;
    public const int PelvisW = 17, PelvisH = 4;
    public const int FootW = 8, FootH = 3;
    public const int LegShaftH = 6, LegH = LegShaftH + FootH;

    // The row at which each part begins.
    public const int TorsoTop = HeadH;
    public const int PelvisTop = TorsoTop + TorsoH;
    public const int ShoulderRow = TorsoTop + 1;
    public const int HipRow = PelvisTop + 1;
    public const int FistRow = 32;
    public const int FootTop = HipRow + LegShaftH;
    public const int GroundRow = FootTop + FootH;

    // Sideways measures, in design pixels. The shoulders draw in from their rest while the character is busy.
    public const float ShoulderDxRest = 10f, ShoulderDx = 8.25f;
    public const float HipDx = 4.75f;
    public const float FrontArmSide = -1f, FrontLegSide = -1f;
    public const float LegPivotX = 3f;
    public const float ForearmInset = 1.5f, ShoulderTipInset = 1.5f;

    // The order of the parts within one character, back to front.
    public const int SortWing = 5;
    public const int SortArmBack = 10;
    public const int SortLegBack = 20, SortLegFront = 30;
    public const int SortPelvis = 50, SortPants = 55;
    public const int SortTorso = 60, SortShirt = 70, SortNecklace = 80;
    public const int SortHead = 90, SortHair = 92, SortFace = 95, SortHat = 100;
    public const int SortArmFront = 120, SortHandItem = 130;

    // Added to the order of the limb that wears them.
    public const int SortSockOverLeg = 1, SortShoeOverLeg = 2;
    public const int SortSleeveOverArm = 1, SortGloveOverArm = 2;

    // The body, in cells, relative to the player's position.
    public const float BodyCells = 1f;
    public const float Ppu = GroundRow / BodyCells;
    public const float BodyHeight = BodyCells;
    public const float BodyWidth = 21.5f / Ppu;
    public const float ColliderWidth = BodyWidth;
    public const float ColliderHeight = 0.8f;
    public const float ColliderHalfHeight = 0.45f;
    public const float GroundBaseY = -ColliderHalfHeight;
    public const float ColliderCornerRadiusTop = 0.15f, ColliderCornerRadiusBottom = 0.09f;
    public const int ColliderSegmentsPerCorner = 4;
    public const float GroundProbeWidthFactor = 0.95f;
    public const float GroundProbeDepth = 0.12f;
    public const float SoleFlatWidth = ColliderWidth - 2 * ColliderCornerRadiusBottom;

    // The probe reaches this far up into the sole, so that it never misses the ground it rests on.
    private const float GroundProbeOverlap = 0.02f;
    private const float SharpCornerRadius = 1e-4f;

    public static Vector2 ColliderOffset => new(0, GroundBaseY + ColliderHeight / 2);
    public static Vector2 GroundProbeSize => new(ColliderWidth * GroundProbeWidthFactor, GroundProbeDepth);
    public static Vector2 GroundProbeCentre => new(0, GroundBaseY + GroundProbeOverlap - GroundProbeDepth / 2);

    // Where the middle of a worn picture lies, from the bone that carries it.
    public static Vector2 HatAnchor => Above(HeadH);
    public static Vector2 FaceAnchor => Above(HeadH / 2f);
    public static Vector2 HairAnchor => FaceAnchor;
    public static Vector2 ShirtAnchor => Above(-TorsoH / 2f);
    public static Vector2 WingAnchor => ShirtAnchor;
    public static Vector2 NecklaceAnchor => ShirtAnchor;
    public static Vector2 PantsAnchor => Above(-PelvisH / 2f);
    public static Vector2 SockAnchor => Above(-LegShaftH / 2f);
    public static Vector2 ShoeAnchor => Above(-LegShaftH - FootH / 2f);
    public static Vector2 SleeveAnchor => Above(-ArmH / 2f);
    public static Vector2 GloveAnchor => Above(ShoulderRow - FistRow);

    public static float RowY(float row) => (GroundRow - row) / Ppu + GroundBaseY;

    public static float ColX(float dx) => dx / Ppu;

    public static Vector2 Point(float dx, float row) => new(ColX(dx), RowY(row));

    /// <summary>The body's rounded rectangle, counter-clockwise from the bottom right.</summary>
    public static Vector2[] ColliderOutline(int segmentsPerCorner = ColliderSegmentsPerCorner)
    {
        const float lower = ColliderCornerRadiusBottom, upper = ColliderCornerRadiusTop;
        var bottom = new Vector2(ColliderWidth / 2 - lower, GroundBaseY + lower);
        var top = new Vector2(ColliderWidth / 2 - upper, GroundBaseY + ColliderHeight - upper);

        var points = new List<Vector2>(4 * segmentsPerCorner + 4);
        Arc(points, bottom, lower, -90, 0, segmentsPerCorner);
        Arc(points, top, upper, 0, 90, segmentsPerCorner);
        Arc(points, top with { X = -top.X }, upper, 90, 180, segmentsPerCorner);
        Arc(points, bottom with { X = -bottom.X }, lower, 180, 270, segmentsPerCorner);
        return [.. points];
    }

    /// <summary>Appends the points of an arc, both ends included; an arc without a radius is its centre alone.</summary>
    public static void Arc(List<Vector2> into, Vector2 centre, float radius, float fromDeg, float toDeg, int segments)
    {
        if (radius <= SharpCornerRadius)
        {
            into.Add(centre);
            return;
        }

        segments = Math.Max(segments, 1);
        for (int i = 0; i <= segments; i++)
        {
            var (sin, cos) = float.SinCosPi(float.Lerp(fromDeg, toDeg, (float)i / segments) / 180);
            into.Add(centre + new Vector2(cos, sin) * radius);
        }
    }

    private static Vector2 Above(float pixels) => new(0, pixels / Ppu);
}
