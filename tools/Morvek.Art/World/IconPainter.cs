/*
 * Draws the icon at 32 x 32 and enlarges it four times at the end. The layers go from back to
 * front, and the outline follows the badge directly so that it rings the badge alone.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;
using static Morvek.Art.Drawing.Palette;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.World;

/// <summary>The window's icon: a seedling on a floating island.</summary>
public sealed class IconPainter : IPainter
{
    public void Paint(ArtFolder art) => art.Picture("icon", () =>
    {
        var badge = RoundedRect(1, 1, 30, 30, 7);
        // The lower edge zigzags between y 19 and 21, with a tooth every 4 pixels.
        var fringe = new Shape((x, y) => y < 19 + Math.Abs(Math.IEEERemainder(x - 2, 4)));
        var leaves = Circle(22.5, 10, 6) & Circle(18.5, 4.5, 6) | Circle(10, 11.5, 5) & Circle(13.5, 7, 5);
        return new PixelCanvas(32, 32)
            .Fill(badge, (_, y) => Sky.Blend(2 + y / 4 * 0.28))
            .Outline(Sky.Outline)
            .Solid(Polygon((6, 18), (26, 18), (23, 24), (19, 26), (16, 29), (12, 25), (8, 23)), Soil, depth: 3)
            .Solid(Line(16, 17, 16, 10, 2) | leaves, Grass, 4)
            .Solid(RoundedRect(5, 16, 22, 7, 2) & fringe, Grass)
            .Scaled(4);
    });
}
