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

    /// <summary>Trash, Drop, Info and Store, top to bottom.</summary>
    public required IReadOnlyList<MorvekButton> FeatureButtons { get; init; }

    public required ScrollView Scroll { get; init; }

    public required IReadOnlyList<InvSlotHandle> Slots { get; init; }

    public required IReadOnlyList<InvSlotHandle> HotbarSlots { get; init; }

    public float Height => Node.Size.Y;

    public void SetGrid(IEnumerable<InvSlot> data) => InvSlotHandle.SetAll(Slots, data);

    public void SetHotbar(IEnumerable<InvSlot> data) => InvSlotHandle.SetAll(HotbarSlots, data);

    /// <summary>The height that the drawer may be pulled up to, which its looks are planned for.</summary>
    public float Room { get; private set; }

    /// <summary>How many cells a row of the inventory holds.</summary>
    public int Columns { get; private set; } = GridCols;

    /// <summary>
    /// Where the tallest drawer leaves the four buttons too little room under the hotbar, the grid takes the hotbar's
    /// place once it shows, and the buttons are as tall as that room lets them be.
    /// </summary>
    public void Relayout(float height, float room, int columns)
    {
        Room = room;
        if (columns != Columns)
        {
            Columns = columns;
            new SlotGrid(columns, Slot).Reflow(Scroll, Slots);
            float half = WidthWith(columns) / 2 - PadH;
            GridSection.OffsetMin = GridSection.OffsetMin with { X = -half };
            GridSection.OffsetMax = GridSection.OffsetMax with { X = half };
        }

        bool compact = room < CollapsedH + FeaturesH + PadV;
        GridSection.Active = height > GridShowsAbove;
        HotbarSection.Active = height > HotbarShowsAbove && !(compact && GridSection.Active);
        Node.Sized(GridSection.Active ? WidthWith(columns) : HotbarSection.Active ? HotbarWidth : GripW, height);

        float top = compact ? HandleH : CollapsedH;
        GridSection.OffsetMax = GridSection.OffsetMax with { Y = -top };
        float buttonH = Math.Min(FeatureH, (room - top - PadV - (FeaturesH - 4 * FeatureH)) / 4);
        foreach (var (i, button) in FeatureButtons.Index())
            button.Sized(FeatureW, buttonH).Pin(Anchor.TopRight, -SectionPad, -SectionPad - (buttonH + FeatureGap) * i);
    }
}
