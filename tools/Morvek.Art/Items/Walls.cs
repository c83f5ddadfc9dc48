/*
 * Paints the wall tiles, from tile helpers or pixel by pixel, and mixes them toward Ink through
 * Shadowed. The depth passed there, 0.38 to 0.48, sets how far a wall recedes. Whatever is drawn
 * after that call keeps its full brightness, so its place in the chain decides what stands out.
 */
using Morvek.Art.Drawing;
using static Morvek.Art.Drawing.Palette;
using static Morvek.Art.Drawing.Shape;

namespace Morvek.Art.Items;

/// <summary>Backgrounds. They are darker and flatter than any block, so a player sees at once what can be stood on.</summary>
public static class Walls
{
    public static PixelCanvas Cave() => Shadowed(Tile.Mottled(Soil, 2, seed: 11, across: 4, down: 8)
        .Specks(Soil.Shadow, 0.03, 7)
        .Shade(Ellipse(9, 22, 3, 2) | Ellipse(24, 8, 2.4, 1.8), Soil, 2), 0.42);

    public static PixelCanvas Masonry() => Shadowed(Tile.Courses(16, 8, Stone.Blend(0.7), Stone, 2, seed: 3), 0.42);

    public static PixelCanvas Boards()
    {
        // Reading [y, x] turns rows into columns, so the plank picture must be as wide as it is
        // tall.
        var planks = CraftedBlocks.Planks();
        return Shadowed(Tile.Blank().Paint((x, y) => planks[y, x].Mix(Wood.Dark, 0.35)), 0.48);
    }

    public static PixelCanvas Weave() => Shadowed(Tile.Blank().Paint((x, y) =>
    {
        // A strand is 4 pixels wide and covers two neighbouring cells, over which along runs from
        // 0 to 7. At (9, 2) the phase is 2, so the strand stands, with across 1 and along 6.
        var phase = Noise.Wrap(x / 4 - y / 4, 4);
        var lying = phase < 2;
        var (across, along) = lying ? (y % 4, phase * 4 + x % 4) : (x % 4, (3 - phase) * 4 + y % 4);
        return Sand.Blend(across == 3 ? 0.6 : (lying ? 2.8 : 1.7) - (along is 0 or 7 ? 0.7 : 0) + (across == 0 ? 0.5 : 0));
    }), 0.42);

    public static PixelCanvas Window()
    {
        var frame = Tile.Square(0) - (Rect(3, 3, 12, 12) | Rect(3, 17, 12, 12)).Mirrored(16);
        // Only the frame goes through Shadowed, on a tile of its own, which leaves the glass pale
        // and translucent. The frame comes last to cover the shadow beneath it.
        return Tile.Blank()
            .Paint((x, y) => Sky.Shine.WithAlpha(x + y is >= 13 and < 17 or 19 or >= 42 and < 45 ? 0.55 : 0.22))
            .Fill(frame.Moved(1, 1), Ink.WithAlpha(0.25))
            .Draw(Shadowed(Tile.Blank().Shade(frame, Wood), 0.38));
    }

    /// <summary>The kawung pattern: four palm fruits around a point.</summary>
    public static PixelCanvas Batik() => Shadowed(Tile.Blank().Paint((x, y) =>
    {
        var (u, v) = (Math.Abs(x % 16 - 7.5), Math.Abs(y % 16 - 7.5));
        // This is an ellipse turned along the diagonal and centred on u = v = 4. At (3, 3) both
        // are 4.5, which gives 0.16, the pale core.
        var fruit = double.Hypot((u + v - 8) / 6.4, (u - v) / 3.9);
        if (u + v < 1.5 || Math.Abs(u - v) > 6.5)
            return Gold.Mid;
        return fruit switch { < 0.25 => Cream.Mid, < 0.72 => Blue.Dark, < 1 => Cream.Dark, _ => Blue.Outline };
    }), 0.4);

    public static PixelCanvas NightSky() => Shadowed(Tile.Mottled(Blue, 1, seed: 5, across: 3, down: 4), 0.4)
        .Specks(Blue.Mid, 0.014, 21)
        .Sparkle(8, 8, Gold.Light, 2).Sparkle(25, 21, Gold.Light).Sparkle(12, 26, Blue.Light)
        .Dot(22, 5, Blue.Shine).Dot(3, 19, Blue.Shine);

    private static PixelCanvas Shadowed(PixelCanvas wall, double depth) => wall.Recolored(color => color.Mix(Ink, depth));
}
