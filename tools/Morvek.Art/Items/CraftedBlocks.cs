/*
 * Paints worked materials on 32 by 32 canvases, with a parameterless method to a block so that
 * BlockPainter can list them as delegates. A method starts from a blank, coursed or mottled tile
 * and chains calls that paint over what is already there, so the order of a chain decides what
 * stays visible. No state is kept between calls.
 */
using Morvek.Art.Drawing;
using static Morvek.Art.Drawing.Palette;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Items;

/// <summary>What houses and palaces are built of.</summary>
public static class CraftedBlocks
{
    public static PixelCanvas Planks()
    {
        var planks = Tile.Courses(32, 8, Wood.Shadow, Wood, 3, seed: 2);
        for (var row = 0; row < 4; row++)
        {
            // Must agree with Tile.Courses: at width 32 its joint lies where (x + 8) % 32 is 31,
            // so x is 23, and the half-slab shift of odd rows moves it to 7. The nails sit three
            // pixels to either side, halfway down the seven rows of wood.
            var joint = row % 2 == 0 ? 23 : 7;
            planks.Dot(joint - 3, row * 8 + 3, Wood.Outline).Dot(joint + 3, row * 8 + 3, Wood.Outline);
        }
        return planks;
    }

    public static PixelCanvas Brick() => Tile.Courses(16, 8, Cream.Blend(1.8), Red, 2, seed: 6)
        .Recolored(color => color.Mix(Copper.Mid, 0.22));

    public static PixelCanvas Glass() => Tile.Blank()
        .Paint((x, y) => x + y is >= 14 and < 20 or 22 or 23 or 46 or 47 ? White.WithAlpha(0.65) : Sky.Shine.WithAlpha(0.3))
        .Bevel(2, Sky.Dark.WithAlpha(0.35), White.WithAlpha(0.5))
        .Bevel(1, White, Teal.Shine).Bevel(0, Steel.Mid, Steel.Dark);

    /// <summary>
    /// Courses are eight rows high and odd ones are set off by half a tile. The lower edge is a
    /// curve: in the middle of a tile lip is about 7.9, so the rim falls on row 7, while at its
    /// sides lip is about 4.6, so the rim is row 4 and rows 5 to 7 show the dark gap.
    /// </summary>
    public static PixelCanvas RoofTiles() => Tile.Blank().Paint((x, y) =>
    {
        var across = (x + y / 8 % 2 * 4) % 8;
        var lip = 8 - Math.Pow(Math.Abs(across - 3.5), 2) / 3.6;
        var down = y % 8;
        if (down + 0.5 > lip)
            return Red.Blend(1.2);
        if (down + 1.5 > lip)
            return Red[across < 4 ? 4 : 3];
        var overhang = down switch { 0 => 1.3, 1 => 0.5, _ => 0 };
        return Red.Blend(across switch { 1 or 2 => 3.5, 0 or 3 or 4 => 3, 7 => 1.8, _ => 2.5 } - overhang);
    });

    public static PixelCanvas Marble()
    {
        var noise = new Noise(31);
        // The remainder measures how far the warped diagonal is from a multiple of 32, from 0 to
        // 16. A sum of 32.4 gives 0.4, the core of a vein, and 48 gives 16, the faint vein halfway
        // between. The arms below 0.6, 2.2 and 5 must stay in rising order.
        return Tile.Blank()
            .Paint((x, y) => Math.Abs(Math.IEEERemainder(x + y + noise.Smooth(x, y, 4, 4) * 13, 32)) switch
            {
                < 0.6 => Stone.Light,
                < 2.2 => Stone.Shine,
                > 15.5 => Sand.Light,
                < 5 => Cream.Shine.Mix(Stone.Shine, 0.4),
                _ => Cream.Shine,
            })
            .Bevel(1, White, Stone.Shine).Bevel(0, Stone.Shine, Stone.Light);
    }

    public static PixelCanvas Lantern()
    {
        var lattice = (Rect(8, 3, 1, 26) | Rect(3, 8, 26, 1) | Rect(3, 23, 26, 1)).Mirrored(16) - Tile.Square(9);
        var flame = Circle(16, 18.5, 3.6) | Polygon((16.5, 9.5), (19.4, 17), (12.6, 17));
        // The glow falls in rings three pixels wide, from 5.4 at the centre to 5.4 - 7 * 0.55 =
        // 1.55 in the corners.
        return Tile.Blank()
            .Paint((x, y) => Gold.Blend(5.4 - Math.Floor(double.Hypot(x - 15.5, y - 15.5) / 3) * 0.55))
            .Fill(flame, Orange.Mid).Fill(Ellipse(16, 18.5, 2, 3), Gold.Light).Fill(Rect(15, 18, 2, 3), White)
            .Fill(lattice, Copper.Dark)
            .Bevel(0, Wood.Dark, Wood.Shadow, 3).Bevel(0, Wood.Mid, Wood.Outline).Bevel(3, Wood.Outline, Copper.Mid)
            .Shade((Rect(0, 0, 4, 4) | Rect(0, 28, 4, 4)).Mirrored(16), Gold, 2);
    }

    public static PixelCanvas Jade()
    {
        var carving = PixelCanvas.FromMap(Legend.Of(Teal), """
            #########
            #.......#
            #.#####.#
            #.#...#.#
            #.#.#.#.#
            #.#.###.#
            #.#.....#
            #.#######
            #........
            """).Scaled(2).Silhouette.Moved(7, 7);
        // Shadow, carving and lit edge go on in that order, as each covers part of the one before.
        // Recolored follows the bevels so that the frame takes the green too, and the sparkle
        // comes last to keep its own colour.
        return Tile.Mottled(Teal, 2, seed: 14, across: 4, down: 4)
            .Fill(carving.Moved(1, 1), Teal.Shadow).Fill(carving, Teal.Mid).Fill(carving - carving.Moved(1, 1), Teal.Light)
            .Bevel(0, Teal.Light, Teal.Dark, 3).Bevel(1, Teal.Mid, Teal.Blend(2.5), 2).Bevel(3, Teal.Shadow, Teal.Light)
            .Recolored(color => color.Mix(Grass.Mid, 0.3))
            .Sparkle(4, 2, Teal.Shine, 2);
    }

    public static PixelCanvas Bullion()
    {
        var mark = Polygon((16, 9), (23, 16), (16, 23), (9, 16));
        return Tile.Blank()
            .Paint((x, y) => Gold.Blend(x + y is >= 16 and < 22 or 24 or 25 ? 4 : x + y > 42 ? 2.7 : 3))
            .Fill(mark.Grown(), Gold.Blend(1.6))
            .Fill(mark, (x, y) => Gold[y < 16 ? x < 16 ? 5 : 4 : x < 16 ? 3 : 2])
            .Bevel(1, Gold.Light, Gold.Dark, 3).Bevel(0, Gold.Shine, Gold.Shadow).Bevel(4, Gold.Shine, Gold.Blend(1.5))
            .Sparkle(25, 6, White, 2);
    }
}
