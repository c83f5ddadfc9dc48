using StbImageSharp;

namespace Morvek.Engine.Graphics;

/// <summary>Pixels in memory, 8-bit RGBA with straight alpha. Pixel (0, 0) is the top left one; a new image is clear.</summary>
public sealed class Image
{
    public const int BytesPerPixel = 4;

    private readonly byte[] bytes;

    public Image(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height) = (width, height);
        bytes = new byte[width * height * BytesPerPixel];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>All rows, from the top one down.</summary>
    public Span<byte> Bytes => bytes;

    public Color this[int x, int y]
    {
        get
        {
            var pixel = Row(x, y, 1);
            return Color.FromBytes(pixel[0], pixel[1], pixel[2], pixel[3]);
        }
        set
        {
            var pixel = Row(x, y, 1);
            (pixel[0], pixel[1], pixel[2], pixel[3]) = value.ToBytes();
        }
    }

    /// <summary>Makes an image from a function of (x, y), y counting down from the top row.</summary>
    public static Image Generate(int width, int height, Func<int, int, Color> pixel)
    {
        var image = new Image(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                image[x, y] = pixel(x, y);
        }

        return image;
    }

    /// <summary>Makes a square image from a function of the distance from its middle, which is 1 at the middle of each edge.</summary>
    public static Image Radial(int size, Func<float, Color> colorAt)
    {
        float middle = (size - 1) / 2f;
        return Generate(size, size, (x, y) => colorAt(float.Hypot(x - middle, y - middle) / middle));
    }

    /// <exception cref="InvalidDataException">The bytes are not a picture.</exception>
    public static Image FromPng(byte[] file)
    {
        try
        {
            var decoded = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            var image = new Image(decoded.Width, decoded.Height);
            decoded.Data.CopyTo(image.Bytes);
            return image;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            throw new InvalidDataException("The file is not a picture.", error);
        }
    }

    /// <summary>The bytes of <paramref name="length"/> pixels, from (x, y) rightwards.</summary>
    public Span<byte> Row(int x, int y, int length) =>
        bytes.AsSpan(y * Width * BytesPerPixel, Width * BytesPerPixel).Slice(x * BytesPerPixel, length * BytesPerPixel);

    public Image Crop(int x, int y, int width, int height)
    {
        var part = new Image(width, height);
        for (int row = 0; row < height; row++)
            Row(x, y + row, width).CopyTo(part.Row(0, row, width));
        return part;
    }

    /// <summary>A smaller copy. Each pixel is the mean of those it covers; clear pixels lend it none of their colour.</summary>
    public Image Downscale(int width, int height) => Generate(width, height, (x, y) =>
    {
        int left = x * Width / width, right = Math.Max(left + 1, (x + 1) * Width / width);
        int top = y * Height / height, bottom = Math.Max(top + 1, (y + 1) * Height / height);
        float r = 0, g = 0, b = 0, a = 0;
        for (int row = top; row < bottom; row++)
        {
            for (int column = left; column < right; column++)
            {
                var pixel = this[column, row];
                (r, g, b, a) = (r + (pixel.R * pixel.A), g + (pixel.G * pixel.A), b + (pixel.B * pixel.A), a + pixel.A);
            }
        }

        return a > 0 ? new Color(r / a, g / a, b / a, a / ((right - left) * (bottom - top))) : Color.Clear;
    });
}
