/*
 * Turns inventory changes into refills of the cells: a change only sets a flag, and the next Step
 * clears it and calls Refresh, so many changes cost one refill. A subclass that overrides Step
 * must call this one, or its cells go stale.
 */
using Morvek.Client.Players;
using Morvek.Core.Items;

namespace Morvek.UI.Hud.Items;

/// <summary>A screen of inventory cells. They are filled again once in each frame in which something changed.</summary>
public abstract class InventoryScreen : InWorldScreen
{
    private bool dirty;

    protected InventoryScreen(ScreenContext context) : base(context) => Inventory.OnInventoryChanged += MarkDirty;

    protected ClientInventory Inventory => Client.Inventory;

    protected internal override void Step()
    {
        if (!dirty)
            return;

        // Cleared before Refresh, so that a change raised during the refill is kept for the next
        // Step.
        dirty = false;
        Refresh();
    }

    protected abstract void Refresh();

    protected void MarkDirty() => dirty = true;

    protected bool IsEmpty(int slotIndex) => Inventory.GetSlot(slotIndex).ItemId == 0;

    protected InvSlot LookOf(int slotIndex)
    {
        var (itemId, count) = Inventory.GetSlot(slotIndex);
        bool background = Client.Items.GetById(itemId)?.ResolvedCategory == ItemCategory.Background;
        return new InvSlot(Pictures.Of(itemId), itemId == 0 ? 0 : count, slotIndex == Inventory.SelectedIndex, background);
    }
}
