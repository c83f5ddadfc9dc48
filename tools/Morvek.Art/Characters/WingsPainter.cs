/*
 * Draws two pairs of wings, painting only the left wing by hand and letting Pair add its mirror
 * image. Each wing is built from large shapes to small details, and Inner supplies the area within
 * a coloured rim. Paint wraps both steps in a lambda for each picture.
 */
using Morvek.Art.Drawing;
using Morvek.Art.Output;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Characters;

/// <summary>Wings, at the body's own scale. The body hides columns 15 to 40, and stands on row 42.</summary>
public sealed class WingsPainter : IPainter
{
    /// <summary>
    /// Half of this, 28, is also the centre of the hidden body columns, so mirroring keeps the
    /// wings even about the body.
    /// </summary>
    private const int Size = 56;
    private const int Middle = Size / 2;

    public void Paint(ArtFolder art)
    {
        art.Picture("items/sayap_kupu_kupu", () => Pair(ButterflyWing()));
        art.Picture("items/sayap_api", () => Pair(FireWing()));
    }

    /// <summary>
    /// Flipped returns a finished copy before Draw writes to the left canvas. Where both have
    /// paint, the mirrored copy ends up on top.
    /// </summary>
    private static PixelCanvas Pair(PixelCanvas left) => left.Draw(left.Flipped());

    private static PixelCanvas ButterflyWing()
    {
        var upper = Circle(10.5, 17.5, 9.2) | Polygon((14, 9), (Middle, 24), (Middle, 30), (8, 26.3));
        var lower = Circle(13, 34.5, 6.8) | Polygon((12, 28), (Middle, 28), (Middle, 31), (17, 40));
        // The upper wing goes over the lower one, and the body comes last to cover the roots where
        // the halves meet at x 28.
        return new PixelCanvas(Size, Size)
            .Solid(lower, Palette.Purple, 2)
            .Shade(Inner(lower), Palette.Pink, 3, depth: 2)
            .Fill(Circle(11.5, 35.5, 2.2), Palette.Gold.Light)
            .Solid(upper, Palette.Purple, 2)
            .Shade(Inner(upper), Palette.Teal, 3, depth: 2)
            .Fill((Line(26, 27, 13, 13) | Line(26, 28, 8, 23)) & Inner(upper), Palette.Teal.Dark)
            .Fill(Circle(9, 16.5, 3.8), Palette.Purple.Dark)
            .Fill(Circle(9, 16.5, 2.7), Palette.Gold.Light)
            .Fill(Rect(8, 15, 1, 2) | Rect(2, 17, 1, 1) | Rect(4, 11, 1, 1) | Rect(10, 9, 1, 1) | Rect(4, 23, 1, 1), Palette.White)
            .Solid(Ellipse(Middle, 28, 2, 6), Palette.Purple, 2);
    }

    private static PixelCanvas FireWing()
    {
        var flame = Polygon(
            (Middle, 25), (21, 22), (15, 18), (12, 11), (10, 14), (6, 10), (3, 4), (1.5, 12), (3, 18), (5, 21), (0.5, 20), (3, 26),
            (8, 29), (2.5, 30), (7, 34), (13, 34), (9, 39), (16, 38), (22, 35), (Middle, 32));
        // The first two strokes meet at (8, 19) and narrow from 3 to 1.6, making one bent tongue.
        var tongues = Line(22, 29, 8, 19, 3) | Line(8, 19, 5.5, 14, 1.6) | Line(22, 30, 8, 26, 2.4) | Line(22, 31, 14, 32, 2);
        return new PixelCanvas(Size, Size)
            .Solid(flame, Palette.Red)
            .Fill(Inner(flame), Palette.Orange.Mid)
            .Fill(tongues, Palette.Gold.Light)
            .Fill(Line(Middle, 29, 13, 24, 2.4), Palette.Gold.Shine);
    }

    // What is left of a shape inside a rim two pixels wide.
    private static Shape Inner(Shape shape) => shape - new Shape((x, y) => !shape.Contains(x, y)).Grown().Grown();
}
