using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Desktop.Text;

/// <summary>Draws text from glyphs that are rasterised once for each size and laid on whole pixels, so they stay sharp.</summary>
internal sealed class GlyphCache(DesktopFont font)
{
    /// <summary>Below this size, rounding the pen to whole pixels would visibly bunch letters.</summary>
    private const float SmallSize = 28;

    /// <summary>Small glyphs come in this many versions, each a fraction of a pixel further right.</summary>
    private const int SmallPhases = 3;

    /// <summary>Larger text is stretched from this size.</summary>
    private const float MaxRasterSize = 256;

    private const int MaxPages = 6;

    private readonly Dictionary<(char Character, TextStyle Style, int Phase), Glyph?> glyphs = [];
    private Atlas atlas = new(TextureFilter.Bilinear);

    /// <summary>Starts afresh once zooming and resizing have filled the cache with sizes that are no longer shown.</summary>
    public void Trim()
    {
        if (atlas.PageCount <= MaxPages)
            return;

        glyphs.Clear();
        atlas = new Atlas(TextureFilter.Bilinear);
    }

    public void Draw(IRenderer renderer, ReadOnlySpan<char> text, Vector2 topLeft, TextStyle style, Color color)
    {
        if (!(style.Size >= 1))
            return;

        bool isSmall = style.Size < SmallSize;
        int phases = isSmall ? SmallPhases : 1;
        float stretch = Math.Max(1, style.Size / MaxRasterSize);
        var raster = style with { Size = isSmall ? MathF.Round(style.Size * 2) / 2 : MathF.Round(style.Size / stretch) };

        // The run starts on a whole pixel, so that moving text keeps its glyphs and does not shimmer.
        var origin = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y + font.Ascent(style)));
        float pen = 0;
        foreach (char character in text)
        {
            var (pixel, phase) = Math.DivRem((int)MathF.Round(pen * phases), phases);
            var corner = origin + new Vector2(pixel, 0);
            if (Find(character, raster, phase) is var (texture, box, uv))
                renderer.DrawRect(texture, new Rect(corner + (box.Min * stretch), box.Size * stretch), uv, color);
            pen += font.Advance(character, style);
        }
    }

    private Glyph? Find(char character, TextStyle style, int phase)
    {
        if (glyphs.TryGetValue((character, style, phase), out var glyph))
            return glyph;

        if (font.Rasterize(character, style, (float)phase / SmallPhases) is var (image, offset))
        {
            var sprite = atlas.Add(image);
            glyph = new Glyph(sprite.Texture, new Rect(offset, sprite.Region.Size), sprite.Uv);
        }

        return glyphs[(character, style, phase)] = glyph;
    }

    private sealed record Glyph(Texture Texture, Rect Box, Rect Uv);
}
