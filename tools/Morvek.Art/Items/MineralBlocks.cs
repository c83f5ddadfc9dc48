/*
 * Paints stone, ice and crystal on 32 by 32 tiles. Cobbles and Bedrock pass their points to
 * Boulders, Amber and Amethyst pass theirs to Crystals, and both helpers let Tile.Patch divide the
 * ground among the points, measuring over the tile's edges. Basalt and Ice compute their shade
 * directly from the pixel's position.
 */
using Morvek.Art.Drawing;
using static Morvek.Art.Drawing.Palette;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Items;

/// <summary>Rock, ice and crystal.</summary>
public static class MineralBlocks
{
    public static PixelCanvas Cobbles() =>
        Boulders(Stone, 3, Stone.Shadow, [(5, 4), (20, 2), (28, 13), (14, 13), (4, 20), (21, 23), (10, 28)]);

    public static PixelCanvas Bedrock() =>
        Boulders(Slate, 2, Slate.Outline, [(7, 6), (24, 10), (12, 21), (29, 26)]).Specks(Slate.Light, 0.012, 8);

    /// <summary>Cooled columns, with a little fire left in their joints.</summary>
    public static PixelCanvas Basalt()
    {
        double[] faces = [4, 3.5, 3.5, 2.8, 2.8, 2.2, 2.2, 0.5];
        int[] breaks = [7, 22, 13, 28];
        // The value counts rows below the column's break, wrapped at the tile's edge: 0 glows, 31
        // is the row above and 1 the lit row below. Pixels 1 to 4 of a column break one row lower,
        // so in the first column the glow is at y = 8 for x = 2 but at y = 7 for x = 5. Pixel 7,
        // the joint between columns, does not glow.
        return Tile.Blank().Paint((x, y) => Noise.Wrap(y - breaks[x / 8] - (x % 8 is 1 or 2 or 3 or 4 ? 1 : 0), Tile.Size) switch
        {
            0 when x % 8 < 7 => x % 8 is 2 or 3 ? Orange.Light : Orange.Dark,
            31 => Red.Shadow,
            1 => Slate.Blend(faces[x % 8] + 1),
            _ => Slate.Blend(faces[x % 8]),
        }).Specks(Slate.Shadow, 0.025, 3);
    }

    public static PixelCanvas Ice() => Tile.Blank()
        .Paint((x, y) => Sky.Blend((x + y) switch { >= 13 and < 20 or 22 or 23 => 4.3, >= 44 and < 47 => 3.9, < 36 => 3.6, _ => 3.25 }))
        .Fill(Line(31, 14, 24, 18) | Line(24, 18, 21, 25) | Line(24, 18, 19, 17), Sky.Shine.WithAlpha(0.75))
        .Bevel(1, Sky.Blend(4.4), Sky.Blend(2.8)).Bevel(0, Sky.Shine, Sky.Dark)
        .Sparkle(7, 8, White, 2).Dot(9, 24, Sky.Shine).Dot(12, 21, Sky.Shine);

    public static PixelCanvas Amber()
    {
        var amber = Crystals(Orange, 3.6, [(8, 7), (25, 4), (19, 19), (3, 23)]);
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(6, 10), (22, 22), (27, 7)])
            amber.Fill(Circle(x, y, 1.8), Orange.Dark).Fill(Rect(x - 1, y - 1, 2, 2), Orange.Light).Dot(x - 1, y - 1, Gold.Shine);
        return amber.Sparkle(15, 15, Gold.Shine, 2);
    }

    public static PixelCanvas Amethyst() =>
        Crystals(Purple, 2.9, [(4, 3), (18, 6), (29, 13), (10, 16), (21, 23), (6, 27)])
            .Sparkle(15, 4, White, 2).Sparkle(7, 14, White).Sparkle(19, 21, White);

    /// <summary>
    /// The points must differ: Tile.Patch skips points equal to its own, so two equal ones would
    /// claim the same ground. Their number also seeds the noise, so adding a stone can change the
    /// tones of the others.
    /// </summary>
    private static PixelCanvas Boulders(Ramp ramp, int step, Rgba gaps, (int X, int Y)[] centres)
    {
        var rock = Tile.Blank().Fill(gaps);
        var noise = new Noise(centres.Length);
        for (var i = 0; i < centres.Length; i++)
        {
            var boulder = Tile.Patch(centres, i, 1);
            // Leaves one pixel of the shaded rim at the top left and two at the bottom right.
            var face = boulder & boulder.Moved(1, 1) & boulder.Moved(-2, -2);
            var shade = step + (noise.At(i) - 0.5) * 0.6;
            rock.Shade(boulder, ramp, step, depth: 2)
                .Fill(face, (x, y) => ramp.Blend(shade + (noise.Smooth(x, y, 8, 10) > 0.7 ? 0.4 : 0)));
        }
        return rock;
    }

    /// <summary>Pointed crystals seen from above: each facet is as bright as it is turned to the light.</summary>
    private static PixelCanvas Crystals(Ramp ramp, double step, (int X, int Y)[] tips)
    {
        const double Facet = Math.Tau / 6;
        const double Light = -Math.Tau * 3 / 8;
        var crystals = Tile.Blank().Fill(ramp.Blend(step - 1.7));
        foreach (var (index, tip) in tips.Index())
        {
            var crystal = Tile.Patch(tips, index, 0.8);
            crystals.Fill(crystal, (x, y) =>
            {
                var angle = Math.Atan2(Tile.Offset(tip.Y, y + 0.5), Tile.Offset(tip.X, x + 0.5));
                // Snaps the direction from the tip to the nearest of six facets, with the crystal
                // turned by its index in radians so that neighbours differ. Light is at -135
                // degrees, up and to the left since y grows downward. In Amber's first crystal the
                // facet at -120 degrees gets 3.6 + cos(15°), about 4.57.
                var facing = Math.Round((angle - index) / Facet) * Facet + index;
                return ramp.Blend(step + Math.Cos(facing - Light) + (crystal.Covers(x, y - 1) ? 0 : 0.7));
            });
        }
        return crystals;
    }
}
