using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Engine.Canvas;

/// <summary>What a node inherits from its ancestors as it is drawn: the way to the screen, an opacity and a clip.</summary>
/// <param name="Scale">Screen pixels to a canvas unit.</param>
internal readonly record struct DrawContext(IRenderer Renderer, float Scale, float CanvasHeight)
{
    public float Alpha { get; private init; } = 1;

    /// <summary>In screen pixels.</summary>
    public Rect Clip { get; private init; } = new(Vector2.Zero, Renderer.Size);

    private float ScaleY { get; init; } = -Scale;

    private float OffsetY { get; init; } = CanvasHeight * Scale;

    /// <summary>Rounded to a whole pixel, which keeps edges and glyphs sharp.</summary>
    public Vector2 ToScreen(Vector2 point) => new(Snap(point.X * Scale), Snap(point.Y * ScaleY + OffsetY));

    public Rect ToScreen(Rect rect) => Rect.FromCorners(ToScreen(new Vector2(rect.X, rect.MaxY)), ToScreen(new Vector2(rect.MaxX, rect.Y)));

    public void DrawTree(Node node)
    {
        if (!node.Active || node.Alpha <= 0)
            return;

        var inner = this with
        {
            Alpha = Alpha * node.Alpha,
            ScaleY = ScaleY * node.VerticalScale,
            OffsetY = OffsetY + node.Bounds.MaxY * ScaleY * (1 - node.VerticalScale),
        };
        foreach (var widget in node.Widgets)
            widget.Draw(inner);

        if (node.ClipsChildren)
            (inner with { Clip = Clip.Intersect(inner.ToScreen(node.Bounds)) }).DrawClipped(node);
        else
            inner.DrawChildren(node);
    }

    private static float Snap(float pixels) => MathF.Floor(pixels + 0.5f);

    private void DrawClipped(Node node)
    {
        if (Clip.IsEmpty)
            return;

        Renderer.PushClip(Clip);
        DrawChildren(node);
        Renderer.PopClip();
    }

    private void DrawChildren(Node node)
    {
        foreach (var child in node.ChildSpan)
            DrawTree(child);
    }
}
