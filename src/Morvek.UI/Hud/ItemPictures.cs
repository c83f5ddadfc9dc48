using Morvek.Core.Items;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Hud;

/// <summary>How the interface pictures and names an item.</summary>
public sealed class ItemPictures(ItemDatabase items, PictureLibrary pictures)
{
    /// <summary>The item's icon, or else its tile; null for an empty slot and for an item that the catalogue lacks.</summary>
    public Sprite? Of(ushort itemId) => items.GetById(itemId) is { } item ? Find(item.Icon) ?? Find(item.Tile) : null;

    public string NameOf(ushort itemId) => items.GetById(itemId)?.DisplayName ?? $"Item #{itemId}";

    private Sprite? Find(string? name) => name is null ? null : pictures.Find(name);
}
