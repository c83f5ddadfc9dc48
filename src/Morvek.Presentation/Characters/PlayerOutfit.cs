using Morvek.Core.Items;
using Morvek.Core.Players;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Characters;

/// <summary>Hangs the icons of the items that a player wears on that player's rig.</summary>
public sealed class PlayerOutfit(CharacterRig rig, Wardrobe wardrobe)
{
    private static readonly RigAnchor[] Wearable =
    [
        RigAnchor.HeadTop, RigAnchor.Hair, RigAnchor.HeadCenter, RigAnchor.Torso, RigAnchor.Necklace, RigAnchor.Pants,
        RigAnchor.Sleeve, RigAnchor.Glove, RigAnchor.Sock, RigAnchor.Shoe, RigAnchor.Wing,
    ];

    private readonly ushort[] worn = new ushort[Wearable.Length];
    private readonly Dictionary<RigAnchor, RigPart[]> slots = [];

    /// <summary>Shows what is worn at each anchor: nothing for 0 or an unknown id. It is cheap when nothing has changed.</summary>
    public void ApplyEquipped(Func<RigAnchor, ushort> equippedAt)
    {
        for (int i = 0; i < Wearable.Length; i++)
        {
            ushort itemId = equippedAt(Wearable[i]);
            if (itemId == worn[i])
                continue;

            worn[i] = itemId;
            SetSlot(Wearable[i], wardrobe.SpriteOf(itemId));
        }
    }

    /// <summary>Shows an icon at an anchor, or with null leaves the anchor bare.</summary>
    public void SetSlot(RigAnchor anchor, Sprite? icon)
    {
        if (!slots.TryGetValue(anchor, out var parts))
        {
            if (icon is null)
                return;
            slots[anchor] = parts = Build(anchor);
        }

        var sprite = icon is null ? null : wardrobe.Fit(anchor, icon);
        foreach (var part in parts)
            part.Sprite = sprite;
    }

    private RigPart[] Build(RigAnchor anchor)
    {
        var slot = OutfitSlot.Of(anchor);
        return anchor switch
        {
            RigAnchor.HeadTop or RigAnchor.Hair or RigAnchor.HeadCenter => [On(rig.Head)],
            RigAnchor.Hand => [On(rig.HandPoint)],
            RigAnchor.Pants => [On(rig.Pelvis)],
            RigAnchor.Sock or RigAnchor.Shoe =>
                [On(rig.LegBack, CharacterDesign.SortLegBack), On(rig.LegFront, CharacterDesign.SortLegFront)],
            RigAnchor.Sleeve or RigAnchor.Glove =>
                [On(rig.ArmBack, CharacterDesign.SortArmBack), On(rig.ArmFront, CharacterDesign.SortArmFront)],
            _ => [On(rig.Torso)],
        };

        RigPart On(Bone bone, int limbOrder = 0) => rig.Add(new RigPart(bone, limbOrder + slot.Order) { Offset = slot.Offset });
    }
}
