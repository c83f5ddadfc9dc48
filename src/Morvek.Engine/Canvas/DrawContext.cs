using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Engine.Canvas;

/// <summary>What a node inherits from its ancestors as it is drawn: the way to the screen, an opacity and a clip.</summary>
/// <param name="Scale">Screen pixels to a canvas unit.</param>
/// <param name="Origin">The screen pixel of the point (0, 0).</param>
internal readonly record struct DrawContext(IRenderer Renderer, float Scale, Vector2 Origin)
{
    public float Alpha { get; private init; } = 1;

    /// <summary>In screen pixels.</summary>
    public Rect Clip { get; private init; } = new(Vector2.Zero, Renderer.Size);

    /// <summary>Whether a node's mask, rather than the screen's edge, sets <see cref="Clip"/>.</summary>
    public bool Masked { get; private init; }

    /// <summary>Pixels to a unit along each axis, the vertical one turned over and perhaps squeezed.</summary>
    private Vector2 Axes { get; init; } = new(Scale, -Scale);

    /// <summary>Rounded to a whole pixel, which keeps edges and glyphs sharp.</summary>
    public Vector2 ToScreen(Vector2 point) => Vector2.Round(Origin + point * Axes, MidpointRounding.AwayFromZero);

    public Rect ToScreen(Rect rect) =>
        Rect.FromCorners(ToScreen(new Vector2(rect.X, rect.MaxY)), ToScreen(new Vector2(rect.MaxX, rect.Y)));

    public void DrawTree(Node node)
    {
        if (!node.Active || node.Alpha <= 0)
            return;

        var inner = this with { Alpha = Alpha * node.Alpha };
        if (node.ShrinksToFit)
            inner = inner.ScaledAbout(node.Bounds.Center, new Vector2(node.Zoom));
        if (node.VerticalScale != 1)
            inner = inner.ScaledAbout(node.Bounds.Max, new Vector2(1, node.VerticalScale));

        foreach (var widget in node.Widgets)
            widget.Draw(inner);

        if (node.ClipsChildren)
            (inner with { Clip = Clip.Intersect(inner.ToScreen(node.Bounds)), Masked = true }).DrawClipped(node);
        else
            inner.DrawChildren(node);
    }

    private DrawContext ScaledAbout(Vector2 point, Vector2 by) =>
        this with { Scale = Scale * by.X, Axes = Axes * by, Origin = Origin + point * Axes * (Vector2.One - by) };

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
