using Morvek.Engine.Graphics;

namespace Morvek.Desktop.Text;

/// <summary>Roboto Medium and Bold, with our own <see cref="SymbolGlyphs"/>.</summary>
public sealed class DesktopFont : IFont, IDisposable
{
    private readonly Typeface regular = new("Roboto-Medium.ttf");
    private readonly Typeface bold = new("Roboto-Bold.ttf");

    public float Advance(char character, TextStyle style)
    {
        if (IsInvisible(character))
            return 0;

        return style.Size * (SymbolGlyphs.Has(character) ? SymbolGlyphs.Advance : Face(style).Advance(character));
    }

    /// <summary>Whether the character is drawn as itself, in both weights, rather than as the empty box of a missing one.</summary>
    public bool HasGlyph(char character) =>
        IsInvisible(character) || SymbolGlyphs.Has(character) || (regular.Has(character) && bold.Has(character));

    public float LineHeight(TextStyle style) => style.Size * regular.LineHeight;

    public float Ascent(TextStyle style) => style.Size * regular.Ascent;

    /// <param name="shiftX">How far into its pixel the pen stands, from 0 to 1.</param>
    internal GlyphImage? Rasterize(char character, TextStyle style, float shiftX)
    {
        if (IsInvisible(character))
            return null;

        return SymbolGlyphs.Has(character)
            ? SymbolGlyphs.Rasterize(character, style.Size)
            : Face(style).Rasterize(character, style.Size, shiftX);
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    // A surrogate pair shows as one missing character, not two.
    private static bool IsInvisible(char character) => char.IsControl(character) || char.IsLowSurrogate(character);

    private Typeface Face(TextStyle style) => style.Bold ? bold : regular;
}
