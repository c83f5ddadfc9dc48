/*
 * Draws a handful of symbols from formulas instead of font outlines. ShapeOf gives each symbol a
 * test for whether a point is inked, and Rasterize turns that test into an image by sampling it
 * several times within each pixel. Callers ask Has first, because Rasterize throws for a character
 * without a shape.
 */
using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Desktop.Text;

/// <summary>The interface's symbols that the typeface lacks, each drawn in a square as tall as a capital letter.</summary>
internal static class SymbolGlyphs
{
    /// <summary>In ems.</summary>
    public const float Advance = 0.86f;

    private const float Side = 0.71f;
    private const float HalfStroke = 0.075f;
    private const int SamplesPerSide = 4;

    /// <summary>
    /// The comparison spares ordinary letters the lookup. A symbol added at or below U+2000 would
    /// not be found here, even with a shape of its own.
    /// </summary>
    public static bool Has(char character) => character > '\u2000' && ShapeOf(character) is not null;

    public static GlyphImage Rasterize(char character, float size)
    {
        var shape = ShapeOf(character) ?? throw new ArgumentOutOfRangeException(nameof(character));
        // At size 20 the square is 14.2, so 14 pixels. The advance of 17.2 leaves 3.2 over, half
        // of which rounds to an offset of 2, and the top lies 14 pixels above the baseline.
        int side = Math.Max(1, (int)MathF.Round(Side * size));
        var image = Image.Generate(side, side, (x, y) => Color.White.WithAlpha(Coverage(shape, x, y, side)));
        return new GlyphImage(image, new Vector2(MathF.Round(((Advance * size) - side) / 2), -side));
    }

    /// <summary>Whether a point is inked; both coordinates run from -0.5 to 0.5, y down.</summary>
    private static Func<float, float, bool>? ShapeOf(char character) => character switch
    {
        '≡' => static (_, y) => MathF.Abs(y) < HalfStroke || MathF.Abs(MathF.Abs(y) - 0.36f) < HalfStroke,
        '✕' => static (x, y) =>
            MathF.Abs(MathF.Abs(x) - MathF.Abs(y)) < 1.5f * HalfStroke && MathF.Abs(x) + MathF.Abs(y) < 0.86f,
        '◀' => static (x, y) => IsInArrowhead(-x, y),
        '▶' => static (x, y) => IsInArrowhead(x, y),
        '▲' => static (x, y) => IsInArrowhead(-y, x),
        '●' => static (x, y) => (x * x) + (y * y) < 0.42f * 0.42f,
        _ => null,
    };

    /// <summary>
    /// The tip is at 0.44 along, and the back edge at -0.44 reaches 0.49 to either side. Callers
    /// turn the arrow by choosing the axes; since y runs down, passing -y makes it point up.
    /// </summary>
    private static bool IsInArrowhead(float along, float across) =>
        along > -0.44f && MathF.Abs(across) < (0.44f - along) * 0.56f;

    private static float Coverage(Func<float, float, bool> shape, int x, int y, int side)
    {
        int inked = 0;
        for (int row = 0; row < SamplesPerSide; row++)
        {
            for (int column = 0; column < SamplesPerSide; column++)
                inked += shape(Sample(x, column, side), Sample(y, row, side)) ? 1 : 0;
        }

        // A pixel with 8 of its 16 samples inked gets an alpha of 0.5, which smooths the edges.
        return (float)inked / (SamplesPerSide * SamplesPerSide);
    }

    /// <summary>
    /// Takes the middle of each sample cell: in a 14 pixel square, the first lies at 0.125 / 14 -
    /// 0.5, about -0.49.
    /// </summary>
    private static float Sample(int pixel, int sample, int side) => ((pixel + ((sample + 0.5f) / SamplesPerSide)) / side) - 0.5f;
}
