using Morvek.Core.Items;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.World;

public static class ItemPictureExtensions
{
    /// <summary>The item's icon, or else its tile; null when it has neither.</summary>
    public static Sprite? PictureOf(this PictureLibrary pictures, ItemData? item, TextureFilter filter = TextureFilter.Point)
    {
        return Find(item?.Icon) ?? Find(item?.Tile);

        Sprite? Find(string? name) => name is null ? null : pictures.Find(name, filter);
    }
}
