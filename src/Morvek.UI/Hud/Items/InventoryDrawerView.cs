using Morvek.Engine.Canvas;
using Morvek.UI.Kit;
using static Morvek.UI.Hud.Items.InventoryDrawerBuilder;

namespace Morvek.UI.Hud.Items;

/// <summary>The drawer's widgets, and which of them show at a height.</summary>
public sealed class InventoryDrawerView : IHasNode
{
    private const float HotbarShowsAbove = HiddenH + 40;
    private const float GridShowsAbove = CollapsedH + 4;

    public required Node Node { get; init; }

    public required UIDragHandle Handle { get; init; }

    public required Node HotbarSection { get; init; }

    public required Node GridSection { get; init; }

    public required ScrollView Scroll { get; init; }

    public required IReadOnlyList<InvSlotHandle> Slots { get; init; }

    public required IReadOnlyList<InvSlotHandle> HotbarSlots { get; init; }

    public float Height => Node.Size.Y;

    public void SetGrid(IEnumerable<InvSlot> data) => InvSlotHandle.SetAll(Slots, data);

    public void SetHotbar(IEnumerable<InvSlot> data) => InvSlotHandle.SetAll(HotbarSlots, data);

    public void Relayout(float height)
    {
        HotbarSection.Active = height > HotbarShowsAbove;
        GridSection.Active = height > GridShowsAbove;
        Node.Sized(GridSection.Active ? Width : HotbarSection.Active ? HotbarWidth : GripW, height);
    }
}
