namespace Morvek.Art.Drawing;

/// <summary>A colour with straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba Clear => default;

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Rgba Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Rgba WithAlpha(double alpha) => this with { A = ToByte(alpha * 255) };

    /// <summary>Moves towards <paramref name="other"/> by an amount from 0 to 1.</summary>
    public Rgba Mix(Rgba other, double amount)
    {
        return new Rgba(Lerp(R, other.R), Lerp(G, other.G), Lerp(B, other.B), Lerp(A, other.A));

        byte Lerp(byte from, byte to) => ToByte(from + (to - from) * Math.Clamp(amount, 0, 1));
    }

    /// <summary>This colour laid on top of another.</summary>
    public Rgba Over(Rgba below)
    {
        if (A == 0)
            return below;
        var alpha = A + below.A * (255 - A) / 255.0;
        return below.Mix(this, A / alpha) with { A = ToByte(alpha) };
    }

    private static byte ToByte(double value) => (byte)Math.Clamp(Math.Round(value), 0, 255);
}
