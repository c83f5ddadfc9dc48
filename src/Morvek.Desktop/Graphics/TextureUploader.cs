using System.Buffers;
using System.Runtime.CompilerServices;
using Morvek.Engine.Graphics;
using Gpu = Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Morvek.Desktop.Graphics;

/// <summary>Keeps a copy of each texture on the graphics card, for as long as the texture itself lives.</summary>
internal sealed class TextureUploader(Gpu.GraphicsDevice device)
{
    private readonly ConditionalWeakTable<Texture, Gpu.Texture2D> copies = [];

    /// <summary>The texture's copy, brought up to date.</summary>
    public Gpu.Texture2D Upload(Texture texture)
    {
        if (!copies.TryGetValue(texture, out var copy))
        {
            copy = new Gpu.Texture2D(device, texture.Image.Width, texture.Image.Height);
            copies.Add(texture, copy);
            texture.MarkChanged();
        }

        var changed = texture.TakeChanged();
        if (!changed.IsEmpty)
            Write(copy, texture.Image, new Xna.Rectangle((int)changed.X, (int)changed.Y, (int)changed.Width, (int)changed.Height));
        return copy;
    }

    // Colours go up multiplied by their alpha, so that filtering does not pull dark fringes out of clear pixels.
    private static void Write(Gpu.Texture2D copy, Image image, Xna.Rectangle area)
    {
        var pixels = ArrayPool<Xna.Color>.Shared.Rent(area.Width * area.Height);
        int count = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            for (var row = image.Row(area.X, y, area.Width); !row.IsEmpty; row = row[Image.BytesPerPixel..])
                pixels[count++] = Xna.Color.FromNonPremultiplied(row[0], row[1], row[2], (int)row[3]);
        }

        copy.SetData(0, area, pixels, 0, count);
        ArrayPool<Xna.Color>.Shared.Return(pixels);
    }
}
