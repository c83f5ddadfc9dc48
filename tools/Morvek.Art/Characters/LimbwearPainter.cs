using Morvek.Art.Drawing;
using Morvek.Art.Output;
using static Morvek.Art.Characters.Garment;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Characters;

/// <summary>
/// Sleeves, gloves, socks and shoes: one of each, which the game puts on both limbs. They are worn at about a third of
/// their size, so every feature is at least two pixels wide. The sole is on row 28 under a sock and on row 24 under a shoe.
/// </summary>
public sealed class LimbwearPainter : IPainter
{
    public void Paint(ArtFolder art)
    {
        art.Picture("items/lengan_belang", Sleeve);
        art.Picture("items/sarung_tinju", BoxingGlove);
        art.Picture("items/kaos_kaki_pelangi", Sock);
        art.Picture("items/sepatu_kets", Sneaker);
        art.Picture("items/sepatu_bot", Boot);
    }

    private static PixelCanvas Sleeve()
    {
        var sleeve = RoundedRect(10, 4, 12, 12, 4.5) | Rect(10, 10, 12, 14);
        return Striped(sleeve, 4, [Palette.Red, Palette.Cream], top: 4)
            .Shade(RoundedRect(9, 24, 14, 4, 1), Palette.Cream, 4)
            .BoldOutline(Palette.Red);
    }

    private static PixelCanvas BoxingGlove() => Canvas()
        .Shade(RoundedRect(5, 9, 19, 20, 8), Palette.Red, depth: 3)
        .Fill(Ellipse(22.5, 17, 5.5, 6.5) & Band(12, Size), Palette.Red.Shadow)
        .Shade(Ellipse(24, 16, 4, 5.5), Palette.Red, depth: 2)
        .Fill(Line(9.5, 15, 9.5, 20, 3), Palette.Red.Shine)
        .Fill(Rect(9, 9, 14, 2), Palette.Red.Shadow)
        .Shade(RoundedRect(8, 3, 16, 6, 2), Palette.Cream, 4, depth: 2)
        .BoldOutline(Palette.Red);

    private static PixelCanvas Sock()
    {
        var sock = Rect(6, 3, 14, 20) | RoundedRect(6, 19, 21, 9, 4);
        Ramp[] rainbow =
            [Palette.Cream, Palette.Pink, Palette.Red, Palette.Orange, Palette.Gold, Palette.Grass, Palette.Sky, Palette.Purple];
        return Striped(sock, 3, rainbow, top: 4).BoldOutline(Palette.Purple);
    }

    private static PixelCanvas Sneaker()
    {
        var upper = RoundedRect(5, 12, 15, 10, 2) | (Ellipse(19, 22, 10.5, 7) & Band(0, 22));
        return Canvas()
            .Shade(upper, Palette.Teal, depth: 2)
            .Shade(upper & Circle(29, 22, 6), Palette.Cream, 4)
            .Fill(Rect(15, 13, 5, 2) | Rect(17, 16, 5, 2) | Circle(10, 17, 2.2), Palette.White)
            .Shade(RoundedRect(4, 21, 26, 3, 1), Palette.Cream, 4)
            .BoldOutline(Palette.Teal);
    }

    private static PixelCanvas Boot() => Canvas()
        .Shade(Rect(5, 10, 16, 12) | (RoundedRect(10, 15, 19, 12, 5) & Band(0, 22)), Palette.Wood, 2, depth: 2)
        .Fill(Rect(22, 17, 3, 2), Palette.Wood.Light)
        .Fill(Rect(5, 14, 16, 2), Palette.Wood.Outline)
        .Shade(Rect(12, 13, 4, 4), Palette.Gold)
        .Shade(RoundedRect(4, 7, 18, 4, 1.5), Palette.Sand)
        .Fill(Rect(5, 22, 24, 2), Palette.Slate.Mid)
        .BoldOutline(Palette.Soil);

    // Rounded by a light left side and a dark right one; the pattern's first stripe starts at the given row.
    private static PixelCanvas Striped(Shape shape, int stripe, Ramp[] colors, int top) => Canvas().Fill(shape, (x, y) =>
        colors[Math.Max(0, y - top) / stripe % colors.Length][!shape.Covers(x + 3, y) ? 2 : shape.Covers(x - 2, y) ? 3 : 4]);
}
