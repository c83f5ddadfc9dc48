/*
 * Turns each draw call into a record and keeps the records in one list, in call order. Quads and
 * triangles go through Add, while text measures its own box with the fake font. Each record takes
 * along the clip in force when it was drawn, so later pushes and pops do not change it.
 */
using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Testing;

/// <summary>Keeps what was drawn, in order, for a test to look at.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly Stack<Rect> clips = [];

    public Vector2 Size { get; set; } = new(1280, 720);

    public IFont Font { get; } = new FakeFont();

    public List<Drawn> Calls { get; } = [];

    public IEnumerable<Shape> Shapes => Calls.OfType<Shape>();

    public IEnumerable<TextRun> Texts => Calls.OfType<TextRun>();

    /// <summary>
    /// With no clip pushed this is the whole surface, read from Size at the moment of the draw.
    /// </summary>
    private Rect Clip => clips.TryPeek(out var clip) ? clip : new Rect(Vector2.Zero, Size);

    public void DrawQuad(Texture? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d) => Add(texture, [a, b, c, d]);

    public void DrawTriangle(Texture? texture, in Vertex a, in Vertex b, in Vertex c) => Add(texture, [a, b, c]);

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, TextStyle style, Color color)
    {
        var bounds = new Rect(topLeft, new Vector2(Font.Measure(text, style), Font.LineHeight(style)));
        Calls.Add(new TextRun(text.ToString(), style, bounds, color, Clip));
    }

    /// <summary>
    /// Intersecting with the current clip means that a nested clip can only narrow it: 50 to 200
    /// pushed inside 0 to 100 leaves 50 to 100.
    /// </summary>
    public void PushClip(Rect rect) => clips.Push(Clip.Intersect(rect));

    public void PopClip() => clips.Pop();

    private static Rect BoundsOf(IEnumerable<Vector2> points) =>
        Rect.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));

    /// <summary>
    /// Color is taken from the first vertex alone, and IsVisible judges by it; the other colours
    /// remain in Vertices.
    /// </summary>
    private void Add(Texture? texture, Vertex[] vertices) =>
        Calls.Add(new Shape(texture, vertices, BoundsOf(vertices.Select(vertex => vertex.Position)), vertices[0].Color, Clip));

    public abstract record Drawn(Rect Bounds, Color Color, Rect Clip)
    {
        public bool IsVisible => Color.A > 0 && !Bounds.Intersect(Clip).IsEmpty;
    }

    public sealed record Shape(Texture? Texture, Vertex[] Vertices, Rect Bounds, Color Color, Rect Clip)
        : Drawn(Bounds, Color, Clip)
    {
        /// <summary>Whether it shows the sprite or a part of it.</summary>
        public bool Shows(Sprite sprite) =>
            Texture == sprite.Texture && sprite.Uv.Contains(BoundsOf(Vertices.Select(vertex => vertex.Uv)).Center);
    }

    public sealed record TextRun(string Text, TextStyle Style, Rect Bounds, Color Color, Rect Clip) : Drawn(Bounds, Color, Clip);
}
