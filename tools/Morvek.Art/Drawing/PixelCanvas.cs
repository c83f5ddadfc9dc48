namespace Morvek.Art.Drawing;

/// <summary>A picture being painted: (0, 0) is its top left pixel. Painting methods blend, and return the canvas.</summary>
public sealed class PixelCanvas(int width, int height)
{
    private readonly Rgba[] pixels = new Rgba[width * height];

    public int Width => width;
    public int Height => height;

    /// <summary>Replaces a pixel without blending. Beyond the edges it reads as clear and ignores writes.</summary>
    public Rgba this[int x, int y]
    {
        get => Holds(x, y) ? pixels[y * width + x] : Rgba.Clear;
        set
        {
            if (Holds(x, y))
                pixels[y * width + x] = value;
        }
    }

    /// <summary>Everything painted, as it is when the shape is asked.</summary>
    public Shape Silhouette => new((x, y) => this[(int)Math.Floor(x), (int)Math.Floor(y)].A > 0);

    /// <summary>A picture from lines of characters, one a pixel.</summary>
    public static PixelCanvas FromMap(Legend legend, string map)
    {
        var rows = map.ReplaceLineEndings("\n").Split('\n');
        return new PixelCanvas(rows.Max(row => row.Length), rows.Length)
            .Paint((x, y) => x < rows[y].Length ? legend[rows[y][x]] : Rgba.Clear);
    }

    public PixelCanvas Dot(int x, int y, Rgba color)
    {
        this[x, y] = color.Over(this[x, y]);
        return this;
    }

    public PixelCanvas Paint(Func<int, int, Rgba> colorAt)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                Dot(x, y, colorAt(x, y));
        }
        return this;
    }

    public PixelCanvas Fill(Rgba color) => Paint((_, _) => color);

    public PixelCanvas Fill(Shape shape, Rgba color) => Fill(shape, (_, _) => color);

    public PixelCanvas Fill(Shape shape, Func<int, int, Rgba> colorAt) =>
        Paint((x, y) => shape.Covers(x, y) ? colorAt(x, y) : Rgba.Clear);

    /// <summary>Fills a shape so that it looks raised: a lit rim at its top left, a deeper shade at its bottom right.</summary>
    public PixelCanvas Shade(Shape shape, Ramp ramp, int step = 3, int depth = 1) => Fill(shape, (x, y) =>
    {
        if (!shape.Covers(x, y - 1))
            return ramp[step + 1];
        if (!shape.Covers(x, y + depth) || !shape.Covers(x + depth, y))
            return ramp[step - 1];
        return ramp[shape.Covers(x - 1, y) ? step : step + 1];
    });

    /// <summary>A shaded shape inside its own outline, which sets it off from whatever lies behind it.</summary>
    public PixelCanvas Solid(Shape shape, Ramp ramp, int step = 3, int depth = 1) =>
        Fill(shape.Grown(), ramp.Outline).Shade(shape, ramp, step, depth);

    /// <summary>Draws a line one pixel wide around everything painted so far.</summary>
    public PixelCanvas Outline(Rgba color)
    {
        var painted = Recolored(pixel => pixel).Silhouette;
        return Fill(painted.Grown() - painted, color);
    }

    public PixelCanvas Erase(Shape shape)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            if (shape.Covers(i % width, i / width))
                pixels[i] = Rgba.Clear;
        }
        return this;
    }

    public PixelCanvas Draw(PixelCanvas picture, int left = 0, int top = 0)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
                Dot(left + x, top + y, picture[x, y]);
        }
        return this;
    }

    public PixelCanvas Map(int left, int top, Legend legend, string map) => Draw(FromMap(legend, map), left, top);

    /// <summary>A copy with every painted pixel changed.</summary>
    public PixelCanvas Recolored(Func<Rgba, Rgba> change) =>
        new PixelCanvas(width, height).Fill(Silhouette, (x, y) => change(this[x, y]));

    /// <summary>A copy with left and right exchanged.</summary>
    public PixelCanvas Flipped() => new PixelCanvas(width, height).Paint((x, y) => this[width - 1 - x, y]);

    /// <summary>A copy with every pixel enlarged to a square.</summary>
    public PixelCanvas Scaled(int factor) =>
        new PixelCanvas(width * factor, height * factor).Paint((x, y) => this[x / factor, y / factor]);

    private bool Holds(int x, int y) => x >= 0 && x < width && y >= 0 && y < height;
}
