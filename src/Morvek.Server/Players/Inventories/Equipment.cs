using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Saves;
using Morvek.Net.Replication;

namespace Morvek.Server.Players.Inventories;

/// <summary>What a player wears. Worn clothing stays in its slot, and only what is held can be worn.</summary>
public sealed class Equipment(PlayerObject state, ItemDatabase items)
{
    /// <summary>Puts the item on in place of whatever its anchor wore, or takes it off. Anything but clothing is ignored.</summary>
    public void Toggle(ushort itemId)
    {
        if (items.GetById(itemId) is { ResolvedCategory: ItemCategory.Clothing } item
            && state.WornByAnchor.TryGetValue(item.ClothingAnchor, out var worn))
        {
            worn.Value = worn.Value == itemId ? default : IfHeld(itemId);
        }
    }

    /// <summary>Takes off what is no longer held.</summary>
    public void ServerValidateEquipped()
    {
        foreach (var worn in state.WornByAnchor.Values)
            worn.Value = IfHeld(worn.Value);
    }

    public void ServerLoadEquipped(PlayerSaveData save)
    {
        foreach (var (anchor, worn) in state.WornByAnchor)
            worn.Value = IfHeld(save.EquippedAt(anchor));
    }

    private ushort IfHeld(ushort itemId) => itemId != 0 && SlotPacking.CountOf(state.Slots, itemId) > 0 ? itemId : default;
}
