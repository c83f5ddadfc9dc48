/*
 * Draws the plants for hills and islands at whatever size the caller asks, and Stand sets them on
 * the land. The shapes are laid out on a small grid and multiplied by the unit u, so one drawing
 * serves all sizes. Parts painted later cover earlier ones.
 */
using Morvek.Art.Drawing;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Backdrop;

/// <summary>What grows on hills and islands. Each stands on the middle of its bottom edge.</summary>
public static class Trees
{
    /// <summary>
    /// Turns a foot position into the top left corner that Draw needs: a fir 30 pixels square
    /// standing at (76, 45) is drawn at (61, 15).
    /// </summary>
    public static PixelCanvas Stand(this PixelCanvas land, PixelCanvas tree, int x, int groundY) =>
        land.Draw(tree, x - tree.Width / 2, groundY - tree.Height);

    public static PixelCanvas Leafy(int height, Ramp leaves)
    {
        var u = height / 20.0;
        // The wood comes first so that the leaves hide the top of the trunk and the branch.
        return new PixelCanvas(height, height)
            .Shade(Line(10 * u, 20 * u, 10 * u, 10 * u, 2.4 * u) | Line(10 * u, 16 * u, 13 * u, 12 * u, 1.2 * u), Palette.Wood, 2)
            .Heap(leaves, 2, (14.5 * u, 10 * u, 4.2 * u), (5.5 * u, 10 * u, 4.2 * u))
            .Heap(leaves, 3, (13 * u, 6 * u, 4.4 * u), (8.5 * u, 5 * u, 4.8 * u))
            .Heap(leaves, 3, (5.4 * u, 8.4 * u, 3.2 * u), (10.5 * u, 9.5 * u, 3.8 * u));
    }

    public static PixelCanvas Fir(int height)
    {
        var u = height / 20.0;
        var tree = new PixelCanvas(height, height).Fill(Rect(9 * u, 15 * u, 2 * u, 5 * u), Palette.Wood.Shadow);
        // Goes from the widest, lowest tier up to the top, so each upper bough overlaps the one
        // below.
        for (var tier = 2; tier >= 0; tier--)
        {
            var (top, bottom, reach) = (tier * 3.5 * u, (8 + tier * 4.5) * u, (3.4 + tier * 1.4) * u);
            var bough = Polygon((10 * u, top), (10 * u + reach, bottom), (10 * u - reach, bottom));
            // Subtracting the bough moved to the left leaves a strip along its right side, which
            // becomes the shade.
            tree.Shade(bough, Palette.Pine).Fill(bough - bough.Moved(-2.5 * u, 0), Palette.Pine.Dark);
        }
        return tree;
    }

    public static PixelCanvas Bush(int width, Ramp leaves)
    {
        var u = width / 10.0;
        return new PixelCanvas(width, width / 2)
            .Heap(leaves, 3, (7.6 * u, 4 * u, 2.3 * u), (5 * u, 3 * u, 3 * u), (2.3 * u, 4.2 * u, 2.2 * u));
    }

    public static PixelCanvas Dead(int height)
    {
        var u = height / 20.0;
        var wood = Limb(10, 20, 9.5, 12, 2.6) | Limb(9.5, 12, 11, 6, 1.8) | Limb(11, 6, 9.5, 1, 1) | Limb(9.5, 13, 5, 9, 1.4)
            | Limb(5, 9, 4.5, 4.5, 0.9) | Limb(5, 9, 2, 8, 0.8) | Limb(10.5, 10, 15, 7.5, 1.2) | Limb(15, 7.5, 16.5, 3.5, 0.8);
        return new PixelCanvas(height, height).Shade(wood, Palette.Slate, 1);

        // The lower limit keeps twigs from vanishing on small trees: a girth of 0.8 at height 24
        // would be 0.96 and is raised to 1.1.
        Shape Limb(double x0, double y0, double x1, double y1, double girth) =>
            Line(x0 * u, y0 * u, x1 * u, y1 * u, Math.Max(1.1, girth * u));
    }
}
