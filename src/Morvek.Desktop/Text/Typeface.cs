/*
 * Loads a TrueType font from the assembly's resources and measures and rasterises its characters
 * through StbTrueType. The constructor reads the whole file and derives one factor from font units
 * to ems, on which all later measures rest. Advances are remembered per character, while images
 * are made anew on each call, so keeping them is up to the caller.
 */
using System.Numerics;
using Morvek.Engine.Graphics;
using static StbTrueTypeSharp.StbTrueType;

namespace Morvek.Desktop.Text;

/// <summary>One embedded TrueType font. Its measures are in ems.</summary>
internal sealed unsafe class Typeface : IDisposable
{
    private readonly stbtt_fontinfo font;
    private readonly float emsPerUnit;
    private readonly Dictionary<char, float> advances = [];

    public Typeface(string resourceName)
    {
        using var resource = typeof(Typeface).Assembly.GetManifestResourceStream(resourceName)!;
        byte[] file = new byte[resource.Length];
        resource.ReadExactly(file);
        font = CreateFont(file, 0);
        emsPerUnit = stbtt_ScaleForMappingEmToPixels(font, 1);

        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
        Ascent = ascent * emsPerUnit;
        // The descent is negative below the baseline, so subtracting it adds to the height: 1900,
        // -500 and a gap of 0 make 2400 units.
        LineHeight = (ascent - descent + lineGap) * emsPerUnit;
    }

    public float Ascent { get; }

    public float LineHeight { get; }

    /// <summary>
    /// Index 0 is the font's glyph for missing characters.
    /// </summary>
    public bool Has(char character) => stbtt_FindGlyphIndex(font, character) != 0;

    public float Advance(char character)
    {
        // Kept in ems, so one entry serves every text size.
        if (!advances.TryGetValue(character, out float advance))
        {
            int units, bearing;
            stbtt_GetCodepointHMetrics(font, character, &units, &bearing);
            advances[character] = advance = units * emsPerUnit;
        }

        return advance;
    }

    /// <summary>Null for a character without ink. One that the font lacks comes out as its empty box.</summary>
    public GlyphImage? Rasterize(char character, float size, float shiftX)
    {
        float scale = size * emsPerUnit;
        int left, top, right, bottom;
        // The box is relative to the pen on the baseline with y down, so top is negative for ink
        // above it. The bitmap call below must get the same scale and shift, or the ink would not
        // fit the box.
        stbtt_GetCodepointBitmapBoxSubpixel(font, character, scale, scale, shiftX, 0, &left, &top, &right, &bottom);
        int width = right - left, height = bottom - top;
        // A space, for example, has an empty box.
        if (width <= 0 || height <= 0)
            return null;

        byte[] coverage = new byte[width * height];
        fixed (byte* output = coverage)
            stbtt_MakeCodepointBitmapSubpixel(font, output, width, height, width, scale, scale, shiftX, 0, character);
        var image = Image.Generate(width, height, (x, y) => Color.FromBytes(255, 255, 255, coverage[(y * width) + x]));
        return new GlyphImage(image, new Vector2(left, top));
    }

    public void Dispose() => font.Dispose();
}
