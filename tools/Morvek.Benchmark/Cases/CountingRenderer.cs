/*
 * Passes drawing calls on to the inner renderer while it feeds the bounds of each quad and
 * triangle to a BatchPlanner. The planner's batches then tell how many draw calls the frame takes.
 * BeginFrame must come before a frame's drawing, as it resets the planner, the clip and the count.
 */
using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Benchmark.Cases;

/// <summary>Draws through another renderer and plans the same batches as the window does, to count its draw calls.</summary>
internal sealed class CountingRenderer(IRenderer inner, BatchPlanner planner) : IRenderer
{
    private readonly Stack<Rect> outerClips = [];
    private Rect clip;

    public int Shapes { get; private set; }

    public Vector2 Size => inner.Size;

    public IFont Font => inner.Font;

    public void BeginFrame()
    {
        planner.BeginFrame(Size);
        outerClips.Clear();
        clip = new Rect(Vector2.Zero, Size);
        Shapes = 0;
    }

    /// <summary>
    /// The planner takes an upright rectangle, so a turned quad is entered by the box around its
    /// corners.
    /// </summary>
    public void DrawQuad(Texture? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        Count(texture, Rect.FromCorners(Vector2.Min(Vector2.Min(a.Position, b.Position), Vector2.Min(c.Position, d.Position)),
            Vector2.Max(Vector2.Max(a.Position, b.Position), Vector2.Max(c.Position, d.Position))));
        inner.DrawQuad(texture, a, b, c, d);
    }

    public void DrawTriangle(Texture? texture, in Vertex a, in Vertex b, in Vertex c)
    {
        Count(texture, Rect.FromCorners(Vector2.Min(Vector2.Min(a.Position, b.Position), c.Position),
            Vector2.Max(Vector2.Max(a.Position, b.Position), c.Position)));
        inner.DrawTriangle(texture, a, b, c);
    }

    /// <summary>
    /// Text goes straight through and adds nothing to Shapes or to the planner here.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, TextStyle style, Color color) =>
        inner.DrawText(text, topLeft, style, color);

    /// <summary>
    /// Clips nest: the new one can only narrow the current one, which is kept for PopClip to
    /// restore. Each push needs its pop.
    /// </summary>
    public void PushClip(Rect rect)
    {
        outerClips.Push(clip);
        clip = clip.Intersect(rect);
        inner.PushClip(rect);
    }

    public void PopClip()
    {
        clip = outerClips.Pop();
        inner.PopClip();
    }

    /// <summary>
    /// Shapes that the planner answers with null are left out of the count.
    /// </summary>
    private void Count(Texture? texture, Rect bounds)
    {
        if (planner.Place(texture, bounds, clip) is not null)
            Shapes++;
    }
}
