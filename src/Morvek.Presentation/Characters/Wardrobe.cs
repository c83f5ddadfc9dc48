using Morvek.Core.Items;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Characters;

/// <summary>The clothes of all characters. Each is fitted to its anchor once, however many wear it.</summary>
public sealed class Wardrobe(ItemDatabase items, PictureLibrary pictures)
{
    private readonly Dictionary<(RigAnchor Anchor, Sprite Icon), Sprite> fitted = [];

    /// <summary>The item's icon; null for 0, an unknown id or an item without a picture.</summary>
    public Sprite? SpriteOf(ushort itemId) => items.GetById(itemId)?.Icon is { } icon ? pictures.Find(icon) : null;

    /// <summary>The icon as it is worn at the anchor.</summary>
    public Sprite Fit(RigAnchor anchor, Sprite icon)
    {
        if (!fitted.TryGetValue((anchor, icon), out var worn))
            fitted[(anchor, icon)] = worn = OutfitSlot.Of(anchor).Fit(icon);
        return worn;
    }
}
