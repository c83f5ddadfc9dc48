using Morvek.Core.Items;
using Morvek.Engine.Graphics;
using Morvek.Presentation.World;

namespace Morvek.UI.Hud;

/// <summary>How the interface pictures and names an item.</summary>
public sealed class ItemPictures(ItemDatabase items, PictureLibrary pictures)
{
    /// <summary>The item's icon, or else its tile; null for an empty slot and for an item that the catalogue lacks.</summary>
    public Sprite? Of(ushort itemId) => pictures.PictureOf(items.GetById(itemId));

    public string NameOf(ushort itemId) => items.GetById(itemId)?.DisplayName ?? $"Item #{itemId}";
}
