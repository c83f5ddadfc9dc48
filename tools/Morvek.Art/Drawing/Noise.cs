namespace Morvek.Art.Drawing;

/// <summary>Seeded noise from 0 to 1 that repeats every <paramref name="period"/> pixels, so textures tile.</summary>
public sealed class Noise(int seed, int period = 32)
{
    /// <summary>An unrelated value for each pair of numbers. It does not repeat.</summary>
    public double At(int x, int y = 0)
    {
        var hash = (uint)x * 0x9E3779B1 ^ (uint)y * 0x85EBCA77 ^ (uint)seed * 0xC2B2AE3D;
        hash = (hash ^ hash >> 16) * 0x7FEB352D;
        hash = (hash ^ hash >> 15) * 0x846CA68B;
        return (hash ^ hash >> 16) / (uint.MaxValue + 1.0);
    }

    /// <summary>Soft blobs: so many across one period, and so many down.</summary>
    public double Smooth(double x, double y, int across, int down)
    {
        var (u, v) = (x * across / period, y * down / period);
        var (column, row) = ((int)Math.Floor(u), (int)Math.Floor(v));
        return double.Lerp(Along(row), Along(row + 1), Ease(v - row));

        double Along(int line) => double.Lerp(Corner(column, line), Corner(column + 1, line), Ease(u - column));
        double Corner(int i, int j) => At(Wrap(i, across), Wrap(j, down));
    }

    /// <summary>The remainder that is never negative.</summary>
    public static int Wrap(int value, int length) => (value % length + length) % length;

    private static double Ease(double t) => t * t * (3 - 2 * t);
}
