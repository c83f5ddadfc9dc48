/*
 * Paints the tools as 32 by 32 pictures. Apart from Fist, which is drawn in tile coordinates, they
 * build shapes around the origin with negative y towards the head, and pass them through Leant
 * before colouring. Axe, Pickaxe and Hammer begin with Handle and lay the head over it; Wrench and
 * Shovel paint their own.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;
using static Morvek.Art.Drawing.Palette;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Items;

/// <summary>The tools. Each is described upright, around the origin, and then leant to the right.</summary>
public sealed class ToolPainter : IPainter
{
    public void Paint(ArtFolder art)
    {
        art.Picture("items/fist", Fist);
        art.Picture("items/wrench", Wrench);
        art.Picture("items/axe", Axe);
        art.Picture("items/pickaxe", Pickaxe);
        art.Picture("items/shovel", Shovel);
        art.Picture("items/hammer", Hammer);
    }

    private static PixelCanvas Fist()
    {
        var fist = Tile.Blank()
            .Solid(RoundedRect(6, 9, 21, 17, 6), Skin, depth: 2)
            .Solid(RoundedRect(9, 26, 15, 4, 1), Red);
        foreach (var (left, top, length) in (ReadOnlySpan<(int, int, int)>)[(23, 7, 10), (17, 4, 13), (11, 3, 13), (5, 4, 12)])
        {
            var finger = RoundedRect(left, top, 5, length, 2.2);
            fist.Solid(finger, Skin).Fill(Rect(left + 1, top + 1, 2, 2), Skin.Shine);
        }
        // The thumb goes on after the fingers because it lies across them.
        return fist.Solid(Line(6, 16.5, 15, 17.5, 5) | Line(5.5, 16.5, 8, 21, 5), Skin)
            .Fill(Rect(8, 21, 3, 3), Skin.Mid).Fill(Rect(14, 16, 2, 2), Skin.Shine);
    }

    private static PixelCanvas Wrench()
    {
        // The slot reaches up past the top of the circle, which leaves the jaw open.
        var jaw = Circle(0, -9.5, 7.4) - RoundedRect(-2.9, -20, 5.8, 11.5, 1.5);
        return Tile.Blank()
            .Solid(Leant(jaw | Line(0, -4, 0, 14, 5.4)), Steel, depth: 2)
            .Solid(Leant(Line(0, 5, 0, 14, 6.2) - Circle(0, 14, 1.6)), Blue, depth: 2);
    }

    private static PixelCanvas Axe()
    {
        // Handle and blade are both moved by 2 and must keep the same shift to stay joined. The
        // bright edge is what a circle three units further right leaves uncovered.
        var blade = Circle(-1, -6, 11) & Polygon((3, -9), (-3, -9), (-14, -15.5), (-14, 4.5), (-3, -3), (3, -3));
        return Handle(-11.5, Red, shift: 2)
            .Solid(Leant(blade.Moved(2, 0)), Steel, 2, 2)
            .Fill(Leant((blade - Circle(2, -6, 11)).Moved(2, 0)), Steel.Shine);
    }

    private static PixelCanvas Pickaxe()
    {
        // Two arcs of different radius make the head 5.5 thick in the middle and about 3.4 at its
        // ends.
        var head = (Circle(0, 6, 19) - Circle(0, 20, 27.5)) & Rect(-13.5, -20, 27, 20);
        return Handle(-13, Teal).Solid(Leant(head), Steel, depth: 2).Solid(Leant(Rect(-2.2, -13, 4.4, 6.5)), Gold);
    }

    private static PixelCanvas Shovel()
    {
        var blade = Ellipse(0, -6, 7, 12) & Rect(-8, -20, 16, 17);
        return Tile.Blank()
            .Solid(Leant(Line(0, -4, 0, 11, 3.4)), Wood)
            .Solid(Leant(RoundedRect(-4.4, 10, 8.8, 7, 2.5) - Rect(-2, 12.2, 4, 2.6)), Grass)
            .Solid(Leant(blade | Rect(-2, -4, 4, 4)), Steel, 4)
            .Fill(Leant(blade & Rect(0, -20, 8, 20)), Steel.Mid)
            .Fill(Leant(Line(0, -10, 0, -2, 2)), Steel.Dark);
    }

    private static PixelCanvas Hammer() => Handle(-13.5, Purple)
        .Solid(Leant(Rect(-7, -11.5, 14, 8.5)), Steel, 2, 2)
        .Solid(Leant(RoundedRect(5.5, -12.5, 4, 10.5, 1).Mirrored(0)), Steel, 4);

    private static PixelCanvas Handle(double top, Ramp grip, double shift = 0) => Tile.Blank()
        .Solid(Leant(Line(shift, top, shift, 14, 3.6)), Wood)
        .Solid(Leant(Line(shift, 8.5, shift, 14.5, 4.4)), grip);

    /// <summary>
    /// Maps a tile position back into upright coordinates, a turn of 45 degrees about the centre
    /// that keeps lengths. Tile point (16, 16) becomes the origin, and the upright point (0, -13)
    /// appears near (25.2, 6.8).
    /// </summary>
    private static Shape Leant(Shape upright) =>
        new((x, y) => upright.Contains((x + y - Tile.Size) / Math.Sqrt(2), (y - x) / Math.Sqrt(2)));
}
