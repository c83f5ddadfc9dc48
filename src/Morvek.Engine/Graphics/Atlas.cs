using System.Numerics;

namespace Morvek.Engine.Graphics;

/// <summary>Packs images into a few shared textures, so that drawing many of them takes few draw calls.</summary>
public sealed class Atlas(TextureFilter filter, int pageSize = 1024)
{
    /// <summary>Edge pixels are repeated this far outwards, so that sampling an image's rim never meets a neighbour.</summary>
    private const int Gutter = 1;

    private readonly List<Shelf> shelves = [];
    private Texture? page;
    private int usedHeight;

    public int PageCount { get; private set; }

    /// <summary>Copies the image in. One too large to share a page gets a texture of its own.</summary>
    public Sprite Add(Image image)
    {
        int width = image.Width + (2 * Gutter), height = image.Height + (2 * Gutter);
        if (width > pageSize || height > pageSize / 2)
            return new Sprite(new Texture(image.Crop(0, 0, image.Width, image.Height), filter));

        var shelf = FindShelf(width, height) ?? OpenShelf(height);
        var region = new Rect(shelf.UsedWidth + Gutter, shelf.Y + Gutter, image.Width, image.Height);
        shelf.UsedWidth += width;
        CopyWithGutter(image, shelf.Page.Image, (int)region.X, (int)region.Y);
        shelf.Page.MarkChanged(region.Inflate(Gutter));
        return new Sprite(shelf.Page, region);
    }

    private static void CopyWithGutter(Image source, Image target, int x, int y)
    {
        for (int row = -Gutter; row < source.Height + Gutter; row++)
        {
            var from = source.Row(0, Math.Clamp(row, 0, source.Height - 1), source.Width);
            from.CopyTo(target.Row(x, y + row, source.Width));
            from[..Image.BytesPerPixel].CopyTo(target.Row(x - Gutter, y + row, Gutter));
            from[^Image.BytesPerPixel..].CopyTo(target.Row(x + source.Width, y + row, Gutter));
        }
    }

    /// <summary>The first shelf with room that the image fills at least two thirds high.</summary>
    private Shelf? FindShelf(int width, int height) =>
        shelves.Find(shelf => shelf.UsedWidth + width <= pageSize && height <= shelf.Height && 3 * height >= 2 * shelf.Height);

    private Shelf OpenShelf(int height)
    {
        if (page is null || usedHeight + height > pageSize)
            page = OpenPage();

        var shelf = new Shelf(page, usedHeight, height);
        usedHeight += height;
        shelves.Add(shelf);
        return shelf;
    }

    private Texture OpenPage()
    {
        var image = new Image(pageSize, pageSize);
        CopyWithGutter(Image.Generate(1, 1, (_, _) => Color.White), image, Gutter, Gutter);
        usedHeight = 1 + (2 * Gutter);
        PageCount++;
        return new Texture(image, filter) { WhiteUv = new Vector2((Gutter + 0.5f) / pageSize) };
    }

    private sealed record Shelf(Texture Page, int Y, int Height)
    {
        public int UsedWidth { get; set; }
    }
}
