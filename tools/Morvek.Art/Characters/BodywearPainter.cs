/*
 * Paints the wearable items for neck, torso and legs as item pictures. Most garments are drawn as
 * a left half and mirrored about Middle, then coloured in layers, so later calls cover earlier
 * ones and the outline usually comes last. The three shirts share the Shirt and Armholes shapes,
 * so a change to either alters all of them. Coordinates are tied to the body's columns and rows
 * given below.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;
using static Morvek.Art.Characters.Garment;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Characters;

/// <summary>
/// Shirts, neckwear and trousers. Under a shirt the torso spans columns 6 to 25 and rows 11 to 22; the chin hides neckwear
/// down to row 12; under trousers the pelvis spans columns 2 to 29 and rows 13 to 18.
/// </summary>
public sealed class BodywearPainter : IPainter
{
    /// <summary>
    /// The side seam at x = 6 and the hem at y = 24 cover the whole torso. The ellipse is taken out
    /// after mirroring and leaves the neck hole.
    /// </summary>
    private static Shape Shirt =>
        Polygon((16, 7), (9, 7), (1, 12), (2.5, 17), (6, 15.5), (6, 24), (16, 24)).Mirrored(Middle) - Ellipse(Middle, 7, 4, 3);

    /// <summary>
    /// Runs where sleeve and body meet, just inside the side seam, to part the two.
    /// </summary>
    private static Shape Armholes => Line(6.5, 13, 6.5, 16).Mirrored(Middle);

    public void Paint(ArtFolder art)
    {
        art.Picture("items/kaos_putih", TShirt);
        art.Picture("items/kemeja_batik", BatikShirt);
        art.Picture("items/jaket_biru", Jacket);
        art.Picture("items/syal_kuning", Scarf);
        art.Picture("items/kalung_mutiara", Pearls);
        art.Picture("items/celana_jins", Jeans);
        art.Picture("items/sarung_kotak", Sarong);
    }

    /// <summary>
    /// The collar is an ellipse larger than the neck hole. As Shirt already lacks the hole, only a
    /// ring about two pixels wide gets the colour.
    /// </summary>
    private static PixelCanvas TShirt() => Canvas()
        .Shade(Shirt, Palette.Steel, 5, depth: 2)
        .Fill(Armholes, Palette.Steel.Mid)
        .Fill(Shirt & Ellipse(Middle, 7, 6, 5.5), Palette.Teal.Mid)
        .Map(14, 15, Legend.Of(Palette.Grass), """
            44..443
            343433.
            .332...
            ...2...
            ...2...
            """)
        .Outline(Palette.Steel.Outline);

    /// <summary>
    /// Adds the distances from the centre of a 6 by 6 tile, which draws diamonds: the centre gives
    /// 0 and is bright, (4, 4) gives 2 and is gold, and the corner (0, 0) gives 6 and is copper.
    /// Sums of 1, 3 and 4 become the dark ground.
    /// </summary>
    private static PixelCanvas BatikShirt() => Canvas()
        .Fill(Shirt, (x, y) => (Math.Abs(x % 6 - 3) + Math.Abs(y % 6 - 3)) switch
        {
            0 => Palette.Cream.Shine,
            2 => Palette.Gold.Mid,
            > 4 => Palette.Copper.Mid,
            _ => Palette.Copper.Shadow,
        })
        .Fill(Armholes, Palette.Copper.Outline)
        .Shade(Shirt & Band(22, 24), Palette.Gold, 2)
        .Solid(Polygon((10, 7), (12, 7), (16, 11), (12.5, 14)).Mirrored(Middle), Palette.Sand)
        .Outline(Palette.Copper.Outline);

    /// <summary>
    /// The dark strip is six wide and the cream one over it four, so a dark line remains on each
    /// side of the opening. The collar comes later, to lie over both.
    /// </summary>
    private static PixelCanvas Jacket() => Canvas()
        .Shade(Shirt, Palette.Blue, depth: 2)
        .Fill(Armholes, Palette.Blue.Shadow)
        .Fill(Shirt & Band(22, 24), Palette.Blue.Shadow)
        .Fill(Shirt & Rect(13, 0, 6, Size), Palette.Blue.Shadow)
        .Fill(Shirt & Rect(14, 0, 4, Size), Palette.Cream.Light)
        .Fill(Rect(8, 18, 4, 1).Mirrored(Middle), Palette.Gold.Light)
        .Fill(Rect(8, 19, 4, 1).Mirrored(Middle), Palette.Blue.Dark)
        .Shade(Polygon((9, 6), (13, 6), (14.5, 15), (9, 12)).Mirrored(Middle), Palette.Blue, 4)
        .Outline(Palette.Blue.Outline);

    private static PixelCanvas Scarf()
    {
        var tail = Polygon((6, 15), (14, 15), (12, 29), (4, 28));
        var loop = RoundedRect(2, 6, 28, 13, 6) - Ellipse(Middle, 9.5, 9, 2.2);
        // The tail goes first so that the loop covers its upper end and seems to hold it. The
        // loop's upper part is darkened to look like the far side, behind the neck.
        return Canvas()
            .Shade(tail, Palette.Gold, depth: 2)
            .Fill(tail & (Band(22, 24) | Band(26, 27)), Palette.Orange.Dark)
            .Solid(loop, Palette.Gold, depth: 2)
            .Fill(loop & Band(0, 10), Palette.Gold.Dark)
            .Fill(Line(8, 14.5, 19, 15.5) | Line(19, 15.5, 26, 13), Palette.Gold.Dark)
            .Outline(Palette.Gold.Outline);
    }

    private static PixelCanvas Pearls()
    {
        const int count = 12;
        var canvas = Canvas();
        // Starts at 1 because pearl 0 would hang at the bottom centre, where the pendant goes. The
        // other 11 sit 30 degrees apart; number 3 is at the far right and number 6 at the top.
        for (var i = 1; i < count; i++)
        {
            var (sin, cos) = Math.SinCos(Math.Tau * i / count);
            // Rounding the centres to whole pixels gives the pearls the same shape all round the
            // string.
            canvas.Solid(Circle(Math.Round(Middle + 11 * sin), Math.Round(12 + 8 * cos), 2.1), Palette.Steel, 5);
        }
        return canvas
            .Solid(Circle(Middle, 23, 4.2), Palette.Gold)
            .Shade(Circle(Middle, 23, 3), Palette.Pink, 4)
            .Fill(Rect(14, 21, 2, 2), Palette.White);
    }

    private static PixelCanvas Jeans()
    {
        // The outline turns inwards at row 17, which opens a gap between the legs of 3 pixels,
        // widening to 4 at the hem.
        var jeans = Polygon((3.5, 9), (16, 9), (16, 17), (14.5, 17), (14, 21), (1.5, 21), (2, 14)).Mirrored(Middle);
        // The belt is shaded after the seams and the buckle after the belt, so each hides what
        // runs beneath it.
        return Canvas()
            .Shade(jeans, Palette.Blue, 2, depth: 2)
            .Fill(jeans & Band(19, 21), Palette.Blue.Light)
            .Fill(jeans & Rect(6, 15, 5, 3).Mirrored(Middle), Palette.Blue.Mid)
            .Fill(Rect(16, 12, 1, 5) | Line(4, 15.5, 7.5, 13).Mirrored(Middle), Palette.Blue.Outline)
            .Shade(jeans & Band(9, 12), Palette.Soil)
            .Shade(Rect(14, 9, 4, 3), Palette.Gold)
            .Outline(Palette.Blue.Outline);
    }

    private static PixelCanvas Sarong()
    {
        // Unlike the jeans, this half reaches the middle down to the hem, so the mirrored cloth
        // has no gap.
        var cloth = Polygon((3.5, 9), (16, 9), (16, 22), (1, 21), (2, 14)).Mirrored(Middle);
        // Stripes take two of every six columns and two of every six rows. Where they cross, as at
        // (6, 3), the cloth is cream; a single stripe, as at (6, 0), is grass green; the rest, as
        // at (3, 0), is dark pine.
        return Canvas()
            .Fill(cloth, (x, y) => (x % 6 < 2, y % 6 is 3 or 4) switch
            {
                (true, true) => Palette.Cream.Light,
                (false, false) => Palette.Pine.Dark,
                _ => Palette.Grass.Mid,
            })
            .Fill(Line(19.5, 12, 21.5, 24) & cloth, Palette.Pine.Outline)
            .Shade(RoundedRect(3, 9, 26, 4, 1.5), Palette.Pine)
            .Outline(Palette.Pine.Outline);
    }
}
