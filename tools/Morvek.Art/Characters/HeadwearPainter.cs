/*
 * Draws seven small item pictures, from a cap to long hair, each by its own method that Paint
 * hands to the art folder with the picture's name. A method starts from an empty canvas, combines
 * shapes and lays colours on back to front, so the order of the calls decides what stays visible.
 * Outlines come about in three ways: Solid puts one behind each shape, a closing Outline traces
 * the finished silhouette, and the pixel maps spell theirs out with the digit 0. The methods share
 * no state, so one can change without touching the others.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;
using static Morvek.Art.Characters.Garment;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Characters;

/// <summary>
/// Hats, hair and what is worn on the face, all at the head's own scale. The head spans columns 3 to 28; its top is at row 16
/// under a hat, and at row 6 under the rest, with the eyes on rows 15 to 19.
/// </summary>
public sealed class HeadwearPainter : IPainter
{
    public void Paint(ArtFolder art)
    {
        art.Picture("items/cap_merah", Cap);
        art.Picture("items/caping", FarmersHat);
        art.Picture("items/mahkota_emas", Crown);
        art.Picture("items/kacamata_hitam", Sunglasses);
        art.Picture("items/kumis_tebal", Moustache);
        art.Picture("items/rambut_jabrik", SpikyHair);
        art.Picture("items/rambut_ungu", LongHair);
    }

    private static PixelCanvas Cap()
    {
        // Cutting the ellipse at its centre line, y 22, leaves a flat-bottomed dome. The button is
        // painted before it, so the dome's outline covers the button's lower row, 10, and only row
        // 9 shows.
        var dome = Ellipse(15, 22, 12.4, 11.4) & Band(0, 22);
        return Canvas()
            .Solid(Rect(13, 9, 3, 2), Palette.Cream, 4)
            .Solid(dome, Palette.Red, depth: 2)
            .Fill(dome & (Ellipse(15, 23, 6.5, 13) - Ellipse(16, 23, 6.5, 13)), Palette.Red.Dark)
            .Fill(Line(6, 17, 8.5, 14), Palette.Red.Shine)
            .Map(17, 14, Legend.Of(Palette.Cream), """
                ..5..
                55554
                .554.
                .4.4.
                """)
            .Solid(RoundedRect(14, 21, 17, 2, 1) | Rect(16, 20, 12, 1), Palette.Cream, 4);
    }

    private static PixelCanvas FarmersHat()
    {
        var cone = Polygon((15, 7), (17, 7), (31.5, 20), (31, 22), (1, 22), (0.5, 20));
        return Canvas()
            .Fill(cone, (x, y) =>
            {
                // Distance from the middle divided by depth below (16, 4) is constant along any
                // line through that point, so the ribs fan out from just above the tip. The cone
                // starts at row 7, which keeps the divisor at 3 or more.
                var across = (x + 0.5 - Middle) / (y - 4.0);
                // Wrap keeps stripes left of the middle at 0 or 1. At x 10, y 14, across is -0.55,
                // the floor of -2.475 is -3, and Wrap gives 1, where a plain remainder would give
                // -1 and a shade too light.
                var rib = Noise.Wrap((int)Math.Floor(across * 4.5), 2);
                return Palette.Sand[(across < 0.35 ? 4 : 3) - rib];
            })
            .Fill(cone & Band(7, 10), Palette.Wood.Dark)
            .Fill(cone & Band(17, 18), Palette.Red.Mid)
            .Shade(cone & Band(20, 22), Palette.Wood)
            .Outline(Palette.Wood.Outline);
    }

    private static PixelCanvas Crown()
    {
        // Only the left half is listed, up to the axis at 16; Mirrored adds the right half.
        var points = Polygon((8, 19), (5.5, 8), (11.5, 13), (16, 5), (16, 19)).Mirrored(Middle);
        var beads = (Circle(5.5, 7.5, 1.6) | Circle(16, 5, 2)).Mirrored(Middle);
        // Outline comes last so that points, beads and band share one edge, with no dark lines
        // between them.
        return Canvas()
            .Shade(points, Palette.Gold)
            .Shade(beads, Palette.Gold, 4)
            .Fill(Rect(8, 17, 16, 1), Palette.Gold.Shadow)
            .Shade(RoundedRect(6, 18, 20, 3, 1), Palette.Gold, 4)
            .Shade(Circle(16, 13.5, 2.2), Palette.Red)
            .Dot(15, 12, Palette.White)
            .Shade(Rect(9, 14, 2, 2).Mirrored(Middle), Palette.Teal)
            .Outline(Palette.Gold.Outline);
    }

    // Dark glasses and a dark moustache vanish against dark slots; a light rim and warm highlights keep them readable.
    private static PixelCanvas Sunglasses() =>
        Canvas().Map(4, 14, Legend.Of(Palette.Slate).With('g', Palette.Sky.Light).With('b', Palette.Blue.Dark), """
            ...0000000000000000000000
            000555555555500555555550.
            0440001gg1111001gg111110.
            000..31gg1b13003gg1b113..
            00...3111b113.3111b1113..
            ......311113...3111113...
            .......3333.....33333....
            """);

    /// <summary>
    /// The map is 24 characters wide, so it fills columns 7 to 30 from row 19 down. Its leading
    /// dots are clear pixels that hold each row in place.
    /// </summary>
    private static PixelCanvas Moustache() => Canvas().Map(7, 19, Legend.Of(Palette.Soil), """
        .00..................00.
        030.....000..000.....030
        030...004540045400...030
        033000443320023344000330
        .0333333221..1223333330.
        ..00222000....00022200..
        ....000..........000....
        """);

    private static PixelCanvas SpikyHair()
    {
        var hair = Polygon(
            (3, 19), (1, 15), (3, 13), (0.5, 8), (5, 8), (3.5, 2), (10, 5), (11, 0.5), (16, 4.5), (20, 0.5), (22, 5), (28.5, 2),
            (27, 7.5), (31.5, 8), (28.5, 11), (30, 15.5), (26, 12), (24, 14.5), (21.5, 11.5), (18.5, 14.5), (16, 11.5),
            (12.5, 14.5), (11, 12), (8.5, 15), (8, 18), (6, 16));
        // The strokes may run past the hair, so both uses are masked with it, which also spares
        // the outline.
        var streaks = Line(6, 5, 10, 9) | Line(12, 4, 14, 8) | Line(19.5, 4, 19, 8) | Line(25.5, 5, 23.5, 8);
        // The dark streaks are the bright ones moved by (2, 2). They are painted later, so the
        // bright strokes are cut out of them first.
        return Canvas()
            .Solid(hair, Palette.Orange, depth: 2)
            .Fill(streaks & hair, Palette.Orange.Shine)
            .Fill((streaks.Moved(2, 2) - streaks) & hair, Palette.Orange.Dark);
    }

    private static PixelCanvas LongHair()
    {
        var crown = Ellipse(16, 14, 14.6, 10.6) & Band(0, 15);
        var locks = Polygon((1.5, 13), (9, 13), (8.5, 22), (11.5, 28), (7.5, 27), (6, 30.5), (3.5, 27), (0.5, 28.5), (2, 22))
            | Polygon((27.5, 13), (30.8, 13), (30.5, 22), (31.5, 27), (28.5, 26), (25.5, 27.5), (28, 21));
        // The zigzag upper edge of this cut-out forms the fringe. Because it is taken from the
        // hair before Solid runs, the outline follows the face opening too.
        var face = Polygon(
            (8.5, 18), (12.5, 12.5), (12.5, 15), (17.5, 12.5), (18, 14.5), (23, 12), (28, 16.5), (28, 20), (8.5, 20));
        var hair = (crown | locks | Rect(7, 14, 22, 3)) - face;
        // The shine is a thin arc, left where a wider ellipse set 1.5 lower is cut from the first.
        // The dark strands are not masked by the hair, so they must move with it.
        return Canvas()
            .Solid(hair, Palette.Purple, depth: 2)
            .Fill((Ellipse(15, 13, 10.5, 6.5) - Ellipse(15.5, 14.5, 11, 6.5)) & Rect(6, 0, 14, 11), Palette.Purple.Shine)
            .Fill(Line(4.5, 17, 4.5, 26) | Line(21.5, 8, 21.5, 12) | Line(13.5, 10, 13.5, 12), Palette.Purple.Dark)
            .Map(3, 11, Legend.Of(Palette.Pink).With('y', Palette.Gold.Light), """
                .154.
                14543
                55y43
                14331
                .131.
                """);
    }
}
