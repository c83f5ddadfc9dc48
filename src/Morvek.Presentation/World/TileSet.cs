using Morvek.Core.Items;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.World;

/// <summary>The picture that each item shows in a cell, loaded when it is first seen.</summary>
public sealed class TileSet(ItemDatabase items, PictureLibrary pictures)
{
    private readonly Dictionary<ushort, Tile?> tiles = [];

    /// <summary>Null for an empty cell, an unknown id and an item without a tile.</summary>
    public Tile? Of(ushort itemId)
    {
        if (itemId == 0)
            return null;
        if (!tiles.TryGetValue(itemId, out var tile))
            tiles[itemId] = tile = Load(itemId);
        return tile;
    }

    public bool IsOpaque(ushort itemId) => Of(itemId) is { IsOpaque: true };

    private static bool IsOpaque(Image image)
    {
        var bytes = image.Bytes;
        for (int alpha = Image.BytesPerPixel - 1; alpha < bytes.Length; alpha += Image.BytesPerPixel)
        {
            if (bytes[alpha] != byte.MaxValue)
                return false;
        }

        return true;
    }

    private Tile? Load(ushort itemId) => items.GetById(itemId)?.Tile is { } name && pictures.Find(name) is { } sprite
        ? new Tile(sprite, IsOpaque(sprite.ToImage()))
        : null;

    /// <param name="IsOpaque">Whether it hides all that lies behind it.</param>
    public sealed record Tile(Sprite Sprite, bool IsOpaque);
}
