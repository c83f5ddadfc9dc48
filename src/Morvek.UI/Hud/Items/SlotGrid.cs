using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Items;

/// <summary>Square cells in rows, hanging centred from the top of their parent.</summary>
internal readonly record struct SlotGrid(int Columns, float CellSize)
{
    public const float Gap = 8;

    public float Width => Columns * Pitch - Gap;

    private float Pitch => CellSize + Gap;

    /// <param name="top">How far below the parent's top edge the row lies.</param>
    public InvSlotHandle[] BuildHotbar(UIKit kit, Node parent, float top, SlotCallbacks callbacks) =>
        Build(kit, parent, Columns, top, callbacks, hotbar: true);

    /// <summary>Fills a scroll view, and makes its content as tall as the rows.</summary>
    public InvSlotHandle[] BuildRows(UIKit kit, ScrollView scroll, int count, SlotCallbacks callbacks)
    {
        scroll.ContentHeight = MathF.Ceiling((float)count / Columns) * Pitch;
        return Build(kit, scroll.Content, count, 0, callbacks, hotbar: false);
    }

    /// <summary>Moves the cells of a scroll view into this grid's rows, however many columns they were built in.</summary>
    public void Reflow(ScrollView scroll, IReadOnlyList<InvSlotHandle> cells)
    {
        scroll.ContentHeight = MathF.Ceiling((float)cells.Count / Columns) * Pitch;
        for (int i = 0; i < cells.Count; i++)
            Place(cells[i], i, 0);
    }

    private InvSlotHandle[] Build(UIKit kit, Node parent, int count, float top, SlotCallbacks callbacks, bool hotbar)
    {
        var cells = new InvSlotHandle[count];
        for (int i = 0; i < count; i++)
        {
            cells[i] = Place(new InvSlotHandle(kit, parent, CellSize, hotbar), i, top);
            _ = new SlotPointerHandler(cells[i], i, callbacks);
        }

        return cells;
    }

    private InvSlotHandle Place(InvSlotHandle cell, int index, float top)
    {
        var (row, column) = Math.DivRem(index, Columns);
        return cell.Pin(Anchor.Top, Anchor.TopLeft, Pitch * column - Width / 2, -top - Pitch * row);
    }
}
