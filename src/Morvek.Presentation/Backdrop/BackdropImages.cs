/*
 * Computes the sun, a two-coloured dot and a rainbow as images. Sun and dot only map a radius to a
 * colour, while the rainbow measures each pixel's distance from the middle of the last row, which
 * makes it a half ring.
 */
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>The parts of the backdrop that are worked out rather than painted.</summary>
internal static class BackdropImages
{
    private static readonly Color[] RainbowBands =
    [
        Color.FromRgb(0xFFB2B2), Color.FromRgb(0xFFD0A8), Color.FromRgb(0xFFF0B2),
        Color.FromRgb(0xBCECC4), Color.FromRgb(0xB2DCF6), Color.FromRgb(0xD6BEEE),
    ];

    public static Image SunTexture(SunSpec sun)
    {
        const float CoreRadius = 0.42f;
        // The glow starts in full at the core's edge and falls with the square: at radius 0.71 a
        // quarter is left.
        return Image.Radial(96, radius => radius switch
        {
            < CoreRadius => sun.Core,
            < 1 => sun.Glow.Faded(MathF.Pow((1 - radius) / (1 - CoreRadius), 2)),
            _ => Color.Clear,
        });
    }

    public static Image DotTexture(Color core, Color rim) =>
        Image.Radial(48, radius => radius switch { < 0.8f => core, < 0.96f => rim, _ => Color.Clear });

    public static Image RainbowTexture()
    {
        const int Outer = 512;
        const float Inner = Outer * 0.86f;
        const float SoftEdge = 1.5f;
        const int Alpha = 78;
        return Image.Generate(2 * Outer, Outer, (x, y) =>
        {
            float distance = Length(x - Outer, Outer - 1 - y);
            // Positive up to 1.5 pixels beyond either edge of the ring, so that opacity fades out
            // there.
            float inside = SoftEdge + Math.Min(Outer - distance, distance - Inner);
            if (inside < 0)
                return Color.Clear;

            // Bands count from the outer edge inward. The soft edge overshoots: distance 440 gives
            // 6, clamped to 5.
            int band = Math.Clamp((int)((Outer - distance) / (Outer - Inner) * RainbowBands.Length), 0, RainbowBands.Length - 1);
            return RainbowBands[band].WithAlpha((int)(Alpha * Math.Min(1, inside / SoftEdge)) / 255f);
        });
    }

    private static float Length(float x, float y) => MathF.Sqrt((x * x) + (y * y));
}
