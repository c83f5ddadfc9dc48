/*
 * Turns rectangles, gradients and sprites into the renderer's quads, in screen pixels with y down.
 * Solid fills, whole sprites and the nine cells of a sliced sprite all go through DrawRect, which
 * skips empty rectangles and pairs screen corners with texture corners. FillGradient calls
 * DrawQuad itself, since its top and bottom corners differ in colour.
 */
using System.Numerics;

namespace Morvek.Engine.Graphics;

public static class RendererExtensions
{
    public static void FillRect(this IRenderer renderer, Rect rect, Color color) =>
        renderer.DrawRect(null, rect, default, color);

    public static void FillGradient(this IRenderer renderer, Rect rect, Color top, Color bottom) => renderer.DrawQuad(
        null, new(rect.Min, top), new(new(rect.MaxX, rect.Y), top), new(rect.Max, bottom), new(new(rect.X, rect.MaxY), bottom));

    /// <summary>Stretches the sprite over the rectangle.</summary>
    public static void DrawSprite(this IRenderer renderer, Sprite sprite, Rect rect, Color tint) =>
        renderer.DrawRect(sprite.Texture, rect, sprite.Uv, tint);

    /// <summary>Stretches the sprite's middle and keeps its border, which shrinks only where the rectangle is too small.</summary>
    /// <param name="borderScale">Screen pixels for one pixel of the border.</param>
    public static void DrawSliced(this IRenderer renderer, Sprite sprite, Rect rect, Color tint, float borderScale = 1)
    {
        var (border, uv, texel) = (sprite.Border, sprite.Uv, Vector2.One / sprite.Texture.Size);
        // With borders of 8 and 8, a width of 8 and a border scale of 1, this gives 8 / 16 = 0.5:
        // each side takes 4 pixels and the middle column vanishes. Epsilon keeps a borderless
        // sprite from dividing by zero.
        float scaleX = Math.Min(borderScale, rect.Width / Math.Max(border.Left + border.Right, float.Epsilon));
        float scaleY = Math.Min(borderScale, rect.Height / Math.Max(border.Top + border.Bottom, float.Epsilon));
        ReadOnlySpan<float> xs = [rect.X, rect.X + (border.Left * scaleX), rect.MaxX - (border.Right * scaleX), rect.MaxX];
        ReadOnlySpan<float> ys = [rect.Y, rect.Y + (border.Top * scaleY), rect.MaxY - (border.Bottom * scaleY), rect.MaxY];
        // The texture cuts ignore the scale, so a shrunken border still shows all its pixels.
        ReadOnlySpan<float> us = [uv.X, uv.X + (border.Left * texel.X), uv.MaxX - (border.Right * texel.X), uv.MaxX];
        ReadOnlySpan<float> vs = [uv.Y, uv.Y + (border.Top * texel.Y), uv.MaxY - (border.Bottom * texel.Y), uv.MaxY];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // A border side of zero makes cells without area, which DrawRect drops.
                renderer.DrawRect(
                    sprite.Texture,
                    Rect.FromCorners(new(xs[column], ys[row]), new(xs[column + 1], ys[row + 1])),
                    Rect.FromCorners(new(us[column], vs[row]), new(us[column + 1], vs[row + 1])),
                    tint);
            }
        }
    }

    public static void DrawRect(this IRenderer renderer, Texture? texture, Rect rect, Rect uv, Color tint)
    {
        if (rect.IsEmpty)
            return;

        // Positions and texture coordinates must go round in the same order, or the picture would
        // twist.
        renderer.DrawQuad(
            texture,
            new(rect.Min, uv.Min, tint),
            new(new(rect.MaxX, rect.Y), new(uv.MaxX, uv.Y), tint),
            new(rect.Max, uv.Max, tint),
            new(new(rect.X, rect.MaxY), new(uv.X, uv.MaxY), tint));
    }
}
