using Morvek.Art.Drawing;

namespace Morvek.Art.Items;

/// <summary>What the painters of blocks share. Everything here carries on across a tile's edges.</summary>
public static class Tile
{
    public const int Size = 32;

    public static PixelCanvas Blank() => new(Size, Size);

    /// <summary>One shade of a ramp with softer patches of the shades beside it.</summary>
    public static PixelCanvas Mottled(Ramp ramp, int step, int seed, int across = 5, int down = 7)
    {
        var noise = new Noise(seed);
        return Blank().Paint((x, y) => noise.Smooth(x, y, across, down) switch
        {
            < 0.3 => ramp.Blend(step - 0.4),
            > 0.7 => ramp.Blend(step + 0.35),
            _ => ramp[step],
        });
    }

    /// <summary>Rows of bevelled slabs, every second row set off by half a slab, with joints between them.</summary>
    public static PixelCanvas Courses(int width, int height, Rgba joint, Ramp ramp, int step, int seed)
    {
        var noise = new Noise(seed);
        return Blank().Paint((x, y) =>
        {
            var shifted = (x + width / 4 + y / height % 2 * width / 2) % Size;
            var (u, v) = (shifted % width, y % height);
            if (u == width - 1 || v == height - 1)
                return joint;
            var shade = step + (noise.At(shifted / width, y / height) - 0.5) * 0.7;
            var bevel = v == 0 || u == 0 ? 0.8 : v == height - 2 || u == width - 2 ? -0.7 : 0;
            return ramp.Blend(shade + bevel + (noise.Smooth(x, y, 32 / height, 16) > 0.76 ? -0.4 : 0));
        });
    }

    /// <summary>The ground nearer to one of the points than to any other, less a gap along its border.</summary>
    public static Shape Patch((int X, int Y)[] points, int index, double gap) => new((x, y) =>
    {
        var own = Distance(points[index], x, y) + gap;
        return points.All(point => point == points[index] || Distance(point, x, y) > own);
    });

    /// <summary>The shortest way from a coordinate to another, which may lead over the tile's edge.</summary>
    public static double Offset(double from, double to) => Math.IEEERemainder(to - from, Size);

    public static PixelCanvas Sparkle(this PixelCanvas canvas, int x, int y, Rgba color, int reach = 1) =>
        canvas.Fill(Shape.Rect(x - reach, y, reach * 2 + 1, 1) | Shape.Rect(x, y - reach, 1, reach * 2 + 1), color.WithAlpha(0.75))
            .Dot(x, y, color);

    public static PixelCanvas Specks(this PixelCanvas canvas, Rgba color, double share, int seed)
    {
        var noise = new Noise(seed);
        return canvas.Paint((x, y) => noise.At(x, y) < share ? color : Rgba.Clear);
    }

    /// <summary>Lights the top and left of a ring <paramref name="inset"/> pixels in, and shades its bottom and right.</summary>
    public static PixelCanvas Bevel(this PixelCanvas canvas, int inset, Rgba topLeft, Rgba bottomRight, int thickness = 1)
    {
        var ring = Square(inset) - Square(inset + thickness);
        return canvas.Fill(ring, (x, y) => x + y < Size - 1 ? topLeft : bottomRight);
    }

    public static Shape Square(int inset) => Shape.Rect(inset, inset, Size - 2 * inset, Size - 2 * inset);

    private static double Distance((int X, int Y) point, double x, double y) => double.Hypot(Offset(point.X, x), Offset(point.Y, y));
}
