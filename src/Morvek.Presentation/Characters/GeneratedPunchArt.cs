/*
 * Builds the punch arm's art in code: a pixel fist read from a character map, and a shaft of
 * stacked quads. Fill and outline both go through StairMesh with the same step widths, so they
 * differ only in growth and colour and stay aligned. Nothing is cached here, so each call
 * generates its result again.
 */
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Characters;

/// <summary>What the punch arm looks like when the content has no pictures for it.</summary>
internal static class GeneratedPunchArt
{
    /// <summary>
    /// The ungrown stairs run from y 0 down to minus this, so a PunchArm that stretches them needs
    /// the same value as its shaftLength.
    /// </summary>
    public const float ShaftLength = 1;

    /// <summary>
    /// Must be at least 2, because the taper divides by Steps - 1.
    /// </summary>
    private const int Steps = 3;

    private static readonly Color Outline = Color.FromBytes(168, 120, 74);
    private static readonly Color Skin = Color.FromBytes(224, 190, 157);
    private static readonly Color GloveEdge = Color.FromBytes(150, 154, 152);
    private static readonly Color Glove = Color.FromBytes(243, 242, 238);
    private static readonly Color GloveShade = Color.FromBytes(188, 192, 190);
    private static readonly Color GloveSeam = Color.FromBytes(223, 224, 220);

    /// <summary>
    /// The first row sets the image's width, so a shorter row would be indexed past its end.
    /// </summary>
    private static readonly string[] FistMap =
    [
        "..OOOSSSSSSSSSDO..",
        ".OTTSSSSSSSSSSDO..",
        ".OTTSSSSSSSSSSDO..",
        ".OTTSSSSSSSSSSDO..",
        ".OTTSSSSSSSSSSSDO.",
        ".OTTSSSSSSSSSSSSDO",
        ".OTTSSSSSSSSSSSSDO",
        ".OTTSSSSSSSSSSSDO.",
        ".OTTSSSSSSSSSSDO..",
        ".OSSSSSSSSSSSSDO..",
        ".OSSSSSSSSSSSSDO..",
        ".OHHHHHSSSSSSSDO..",
        ".OHHHHHSSSSSSSDO..",
        ".ODDDDDDDDDDDDDO..",
        "..OOOOOOOOOOOOO...",
        "..................",
    ];

    public static Image Fist() => Image.Generate(FistMap[0].Length, FistMap.Length, (x, y) => FistMap[y][x] switch
    {
        'O' => GloveEdge,
        'S' => Glove,
        'T' or 'H' => GloveSeam,
        'D' => GloveShade,
        _ => Color.Clear,
    });

    public static Mesh ShaftFill(float armW) => StairMesh(armW / 2, armW, 0, Skin);

    /// <summary>The fill, grown so that it shows as a border from underneath.</summary>
    public static Mesh ShaftOutline(float armW) => StairMesh(armW / 2, armW, PunchArm.OutlineW, Outline);

    // Steps that widen on their way down, all flush on the left.
    private static Mesh StairMesh(float halfBase, float armW, float grow, Color color)
    {
        const float stepLength = ShaftLength / Steps;
        var vertices = new List<Vertex>();
        var triangles = new List<int>();
        for (int i = 0; i < Steps; i++)
        {
            // The float divisor keeps the fraction: i = 0, 1, 2 gives 0, 0.5, 1, hence widths of
            // 1, 2.3 and 3.6 times armW.
            float width = armW * float.Lerp(ProceduralPose.PunchTaperBaseWide, ProceduralPose.PunchStepWide, i / (Steps - 1f));
            float left = -halfBase - grow, right = width - halfBase + grow;
            // The first step's top is not grown, so the outline adds no border across the shoulder
            // end.
            float top = (i == 0 ? 0 : grow) - i * stepLength, bottom = -(i + 1) * stepLength - grow;

            // Read before this step's vertices are added, so that k is the index of its top left
            // corner.
            int k = vertices.Count;
            triangles.AddRange(k, k + 2, k + 1, k + 1, k + 2, k + 3);
            vertices.AddRange(
                new Vertex(new(left, top), color), new Vertex(new(right, top), color),
                new Vertex(new(left, bottom), color), new Vertex(new(right, bottom), color));
        }

        return new Mesh([.. vertices], [.. triangles]);
    }
}
