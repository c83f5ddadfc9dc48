/*
 * Paints the locks and the gem bag as 32 by 32 pictures. A lock starts with Shackle, which
 * supplies the blank tile and the bow; the body is then painted over the bow's legs, and Keyhole
 * gives the shape of the opening. GemBag builds its picture from the back to the front.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;
using static Morvek.Art.Drawing.Palette;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Items;

/// <summary>The four locks and the bag of gems.</summary>
public sealed class TreasurePainter : IPainter
{
    public void Paint(ArtFolder art)
    {
        art.Picture("items/world_lock", WorldLock);
        art.Picture("items/world_lock_pemula", StarterLock);
        art.Picture("items/lock_kecil", SmallLock);
        art.Picture("items/lock_besar", BigLock);
        art.Picture("items/gems_convert", GemBag);
    }

    /// <summary>A globe held in gold.</summary>
    private static PixelCanvas WorldLock()
    {
        var globe = Circle(16, 20, 8);
        // The patches of land spill over the rim on purpose; the intersection with globe trims
        // them when they are shaded.
        var land = Circle(10, 16, 3.6) | Circle(11, 19, 2) | Circle(23, 21, 3.4) | Circle(21, 13, 2.6) | Circle(13, 27, 2.6);
        return Shackle(16, 1, Gold)
            .Solid(Circle(16, 20, 11) | RoundedRect(2, 17, 28, 6, 2), Gold, depth: 2)
            .Solid(globe, Sky, 2, 2).Shade(globe & land, Grass)
            .Fill(Keyhole(19), Ink).Sparkle(8, 13, White, 2);
    }

    /// <summary>Plain wood with a seedling on it.</summary>
    private static PixelCanvas StarterLock() => Shackle(16, 1, Copper)
        .Solid(Circle(16, 20, 11), Wood, depth: 2)
        .Fill(Circle(16, 20, 8.4) - Circle(16, 20, 7.4), Wood.Dark)
        .Fill(Keyhole(19), Ink)
        .Solid(Ellipse(26.5, 9.5, 3.6, 2.2) | Ellipse(21, 10.5, 2.4, 1.6) | Line(23.5, 10, 23.5, 13, 1.6), Grass);

    private static PixelCanvas SmallLock() => Shackle(14, 6, Steel)
        .Solid(RoundedRect(6, 16, 20, 15, 3), Teal, depth: 2)
        .Fill(Rect(8, 18, 2, 5), Teal.Shine)
        .Fill(Keyhole(21), Ink);

    /// <summary>
    /// The side bands and their rivets are described on the left and mirrored about x = 16.
    /// </summary>
    private static PixelCanvas BigLock() => Shackle(22, 1, Steel)
        .Solid(RoundedRect(1, 12, 30, 19, 3), Red, depth: 2)
        .Solid(RoundedRect(1, 12, 5, 19, 2).Mirrored(16), Steel)
        .Fill((Rect(3, 15, 1, 2) | Rect(3, 26, 1, 2)).Mirrored(16), Steel.Shadow)
        .Solid(RoundedRect(11, 15, 10, 13, 4), Steel, 4)
        .Fill(Keyhole(20), Ink);

    /// <summary>
    /// The bow is an arch less a smaller one, which leaves metal three pixels thick: width 16 gives
    /// legs at x 8 to 11 and 21 to 24. The legs are cut off at y = 18, so a body has to start above
    /// that row where they meet it, or their ends would show.
    /// </summary>
    private static PixelCanvas Shackle(int width, int top, Ramp metal)
    {
        return Tile.Blank().Solid((Arch(width, top) - Arch(width - 6, top + 3)) & Rect(0, 0, 32, 18), metal);

        static Shape Arch(double span, double crown) => RoundedRect(16 - span / 2, crown, span, 30, span / 2);
    }

    private static Shape Keyhole(int y) => Circle(16, y, 2.4) | Rect(15, y, 2, 6);

    /// <summary>
    /// Order matters here: the neck hides the feet of the gems, the sack overlaps the neck, and the
    /// gold tie covers that seam. The sack's ellipse would reach y = 33 and is cut flat at 31. The
    /// emblem is 12 wide, so starting at x = 10 centres it.
    /// </summary>
    private static PixelCanvas GemBag() => Tile.Blank()
        .Solid(Polygon((7, 8), (11, 1), (16, 8)), Aqua, 4).Solid(Polygon((15, 8), (21, 2), (25, 8)), Aqua)
        .Solid(Polygon((7, 7), (25, 7), (20, 13), (12, 13)), Purple)
        .Solid((Ellipse(16, 23, 13, 10) | Polygon((12, 12), (20, 12), (26, 18), (6, 18))) & Rect(0, 0, 32, 31), Purple, depth: 3)
        .Solid(RoundedRect(10, 11, 12, 2, 1), Gold)
        .Map(10, 17, Legend.Of(Aqua), """
            ..00000000..
            .05*4554430.
            055*55554330
            044433333220
            .0443333220.
            ..04333320..
            ...043320...
            ....0330....
            .....00.....
            """);
}
