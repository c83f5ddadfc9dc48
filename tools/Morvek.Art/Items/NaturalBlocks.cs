/*
 * Paints soil, sand, snow and plant matter on 32 by 32 tiles. Turf lays its grass over a finished
 * Dirt, while the others start from a blank tile. Patterns meet themselves at the edges because
 * their periods divide 32, because coordinates are wrapped, or because shapes that cross an edge
 * are passed through Tiled. Swell supplies the slow wave that bends Turf, Dune and Clay.
 */
using Morvek.Art.Drawing;
using static Morvek.Art.Drawing.Palette;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Items;

/// <summary>Earth and what grows on it.</summary>
public static class NaturalBlocks
{
    public static PixelCanvas Dirt()
    {
        // Half of every screen is dirt, so it is kept quiet: anything bold would show as a grid.
        var noise = new Noise(7);
        var dirt = Tile.Blank()
            .Paint((x, y) => Soil.Blend(noise.Smooth(x, y, 9, 11) switch { < 0.28 => 2.75, > 0.72 => 3.2, _ => 3 }))
            .Specks(Soil.Blend(2.4), 0.015, 1);
        // These are not tiled, so a clod and its shadow have to fit inside the 32 pixels. Shadow,
        // body and lit upper rim are painted in that order.
        ReadOnlySpan<(int, int, double)> clods = [(6, 4, 2.4), (19, 9, 1.5), (28, 15, 2.1), (11, 18, 1.5), (20, 26, 2.4), (3, 27, 1.2)];
        foreach (var (x, y, radius) in clods)
        {
            var clod = Ellipse(x, y, radius, radius * 0.8);
            dirt.Fill(clod.Moved(0.6, 1), Soil.Blend(2.2)).Fill(clod, Soil.Blend(3.45)).Fill(clod - clod.Moved(0, 1), Soil.Blend(3.85));
        }
        return dirt;
    }

    public static PixelCanvas Turf()
    {
        // The lower edge of the grass is a zigzag of period 8 on a wave of period 32, so it meets
        // itself at the sides. At x = 8 it lies at 9.2 and at x = 4, the tip of a blade, at about
        // 12.4. The fills below reuse the shape from lowest to highest, leaving a band of each
        // visible.
        var blades = new Shape((x, y) => y < 8 + Math.Abs(Math.IEEERemainder(x, 8)) * 0.9 + Swell(x) * 1.2);
        var turf = Dirt()
            .Fill(blades.Moved(0, 2), Soil.Shadow)
            .Fill(blades, Grass.Dark)
            .Fill(blades.Moved(0, -2), Grass.Mid)
            .Fill(new Shape((x, y) => y < 2 + (int)x % 4 / 2 + ((int)x % 8 == 3 ? 1 : 0)), Grass.Light)
            .Fill(Rect(0, 0, 32, 1), Grass.Shine);
        return turf.Sparkle(21, 5, Cream.Shine).Dot(21, 5, Gold.Mid);
    }

    /// <summary>
    /// Ridges repeat every 16 rows, twice in a tile. At x = 0 the shift is 8, which puts the light
    /// crest at y = 8 and 24; at x = 8 the wave lifts it to 6 and 22.
    /// </summary>
    public static PixelCanvas Dune() => Tile.Blank()
        .Paint((x, y) => Noise.Wrap(y + (int)Math.Round(Swell(x) * 2 + 8), 16) switch
        {
            0 => Sand.Light,
            1 => Sand.Blend(2.3),
            2 or 3 => Sand.Blend(2.7),
            14 or 15 => Sand.Blend(3.4),
            _ => Sand.Mid,
        })
        .Specks(Sand.Dark, 0.03, 3).Specks(Sand.Shine, 0.02, 4);

    public static PixelCanvas Clay()
    {
        double[] strata = [3, 3, 3.7, 3, 2.4, 2.4, 3, 3.4, 3.4, 4, 2.2, 2.7, 3, 3, 3.5, 2.6];
        var noise = new Noise(9);
        // A stratum is two rows high, so the sixteen of them fill the 32 rows exactly and a change
        // in their number would break the seam. The 2 added outweighs the wave's lowest value of
        // -1.5, which could otherwise pull the index below zero in the top row.
        return Tile.Blank()
            .Paint((x, y) => Copper.Blend(strata[(y + (int)(noise.Smooth(x, y, 3, 3) * 4 + Swell(x) * 1.5 + 2)) / 2 % strata.Length]))
            .Specks(Copper.Dark, 0.015, 5);
    }

    public static PixelCanvas Snow()
    {
        var snow = Tile.Blank().Fill(Steel.Shine);
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(8, 6), (24, 13), (10, 22), (27, 28)])
        {
            // A drift shows only as the crescents above it: the wide pale one goes on first and
            // the narrower lee covers its lower part.
            var drift = Ellipse(x, y + 3, 7, 5).Tiled(Tile.Size);
            var lee = drift.Moved(1, -2) - drift;
            snow.Fill(drift.Moved(1, -4) - drift, Sky.Shine).Fill(lee, Sky.Blend(4.4));
        }
        return snow.Sparkle(21, 4, Sky.Light).Sparkle(6, 29, Sky.Light).Specks(Sky.Shine, 0.03, 6);
    }

    public static PixelCanvas Trunk()
    {
        var noise = new Noise(17);
        var knot = Ellipse(21, 19, 3, 4.5);
        return Tile.Blank()
            .Paint((x, y) =>
            {
                // Pushes the grain away from the knot on both sides, fading with distance. At (26,
                // 18) the shift is about 1.6 pixels.
                var swell = 3 * Math.Tanh((x - 20.5) / 2) * Math.Exp(-(Math.Pow(x - 20.5, 2) + Math.Pow(y - 18.5, 2)) / 50);
                var grain = Noise.Wrap((int)Math.Floor(x - swell + noise.Smooth(x, y, 4, 3) * 3), 8);
                return Wood.Blend(grain switch { 0 => 0.9, 1 or 2 => 2.6, 7 => 1.6, _ => noise.Smooth(x, y, 32, 4) > 0.7 ? 1.6 : 2.1 });
            })
            .Fill(knot, Wood.Shadow).Fill(Ellipse(21, 19, 2, 3.4), Wood.Mid).Fill(Ellipse(21, 19, 1, 2), Wood.Shadow);
    }

    public static PixelCanvas Leaves()
    {
        var leaves = Tile.Blank().Fill(Pine.Shadow);
        var noise = new Noise(12);
        // Sorted by the same noise value that picks the tone below, so dark leaves are painted
        // first and light ones end up on top.
        foreach (var i in Enumerable.Range(0, 36).OrderBy(i => noise.At(i, 2)))
        {
            var (x, y) = ((i % 6 + noise.At(i) * 0.6 + i / 6 % 2 * 0.5) * 32 / 6, (i / 6 + noise.At(i, 1) * 0.6) * 32 / 6);
            var lean = i % 2 == 0 ? 2 : -2;
            var leaf = (Circle(x + lean, y - 2, 5) & Circle(x - lean, y + 2, 5)).Tiled(Tile.Size);
            leaves.Fill(leaf.Moved(0, 1.5), Pine.Shadow)
                .Shade(leaf, Pine, noise.At(i, 2) switch { < 0.3 => 2, < 0.8 => 3, _ => 4 });
        }
        return leaves;
    }

    public static PixelCanvas Bamboo()
    {
        double[] roundness = [2.4, 4, 4.5, 3.6, 3.2, 2.8, 2, 0.6];
        int[] joints = [3, 11, 6, 14];
        // The value counts rows below a stalk's joint and repeats after 16, so the first stalk has
        // joints at y = 3 and 19.
        return Tile.Blank().Paint((x, y) => Noise.Wrap(y - joints[x / 8], 16) switch
        {
            0 when x % 8 < 7 => Sand.Blend(roundness[x % 8] - 0.4),
            1 => Grass.Blend(roundness[x % 8] - 1.8),
            2 => Grass.Blend(roundness[x % 8] - 0.5),
            _ => Grass.Blend(roundness[x % 8]),
        });
    }

    public static PixelCanvas Coral()
    {
        (int X, int Y)[] polyps = [(4, 4), (15, 2), (25, 7), (9, 14), (19, 15), (30, 18), (5, 25), (15, 25), (25, 28)];
        var coral = Tile.Blank().Fill(Pink.Blend(1.4));
        foreach (var (index, (x, y)) in polyps.Index())
        {
            var mouth = Circle(x, y, 1.6 + index % 2 * 0.7).Tiled(Tile.Size);
            // The circle rounds off a polyp where its patch is wide, and the dark base shows
            // through between them.
            coral.Shade(Tile.Patch(polyps, index, 0.7) & Circle(x, y, 6).Tiled(Tile.Size), Pink, depth: 2)
                .Fill(mouth.Moved(0, 1), Pink.Shine).Fill(mouth, Pink.Dark).Fill(mouth - mouth.Moved(0, 1), Pink.Shadow);
        }
        return coral;
    }

    /// <summary>One wave from -1 to 1 across the tile.</summary>
    private static double Swell(double x) => Math.Sin(x * Math.Tau / Tile.Size);
}
