using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Items;

/// <summary>The inventory window's widgets.</summary>
/// <param name="Search">Null when the window was built without one.</param>
public sealed record InventoryGridView(
    UIPanel Panel, InputField? Search, ScrollView Scroll, IReadOnlyList<InvSlotHandle> Grid, IReadOnlyList<InvSlotHandle> Hotbar)
    : IHasNode
{
    public Node Node => Panel;

    public void SetGrid(IEnumerable<InvSlot> data) => InvSlotHandle.SetAll(Grid, data);

    public void SetHotbar(IEnumerable<InvSlot> data) => InvSlotHandle.SetAll(Hotbar, data);
}
