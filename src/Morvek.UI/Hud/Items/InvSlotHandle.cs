/*
 * Draws one inventory cell from an InvSlot: a frame whose colour tells its state, an icon and a
 * count. The constructor builds the widgets once, and Set then overwrites all that varies, so a
 * cell takes new data without being rebuilt. The drawer and the window fill their rows of cells
 * through SetAll.
 */
using System.Globalization;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Items;

/// <summary>One cell of the inventory drawer or window.</summary>
public sealed class InvSlotHandle : Widget
{
    private const float IconInsetFraction = 0.1f;

    private static readonly Color SelectedColor = new(0.95f, 0.85f, 0.3f);
    private static readonly Color HotbarColor = new(0.18f, 0.24f, 0.32f);
    private static readonly Color BackgroundTint = new(0.5f, 0.5f, 0.58f);

    private readonly Color restingColor;
    private readonly ImageView frame;
    private readonly ImageView icon;
    private readonly Label count;

    public InvSlotHandle(UIKit kit, Node parent, float size, bool hotbar) : base(parent.Add("Slot").Sized(size, size))
    {
        restingColor = hotbar ? HotbarColor : kit.Style.PanelInset;
        frame = kit.CardBg(Node, 0.18f);
        icon = UIKit.Icon(Node, null, size).Fill(IconInsetFraction * size);
        count = UIKit.Text(Node, "", kit.Style.SizeDescription, Color.White, Anchor.BottomRight)
            .Fill(4, 2, 6, 2).NoPointer().Outlined().AutoSize(UIKit.SmallestText);
        Set(default);
    }

    public InvSlot Shown { get; private set; }

    /// <summary>Gives each cell its entry, as far as both go.</summary>
    public static void SetAll(IReadOnlyList<InvSlotHandle> cells, IEnumerable<InvSlot> data)
    {
        // Zip stops at the shorter sequence: surplus cells keep what they showed before, and
        // surplus entries are dropped.
        foreach (var (cell, slot) in cells.Zip(data))
            cell.Set(slot);
    }

    public void Set(InvSlot slot)
    {
        // Selection outranks the background colour on the frame, but the icon of a selected
        // background stays dimmed.
        Shown = slot;

        // A dimmed background would be lost on the grid's dark cells.
        frame.Color = slot.Selected ? SelectedColor : slot.Background ? HotbarColor : restingColor;
        icon.Show(slot.Icon);
        icon.Color = slot.Background ? BackgroundTint : Color.White;
        // A single item shows no number: a count of 1 gives an empty text, 2 gives "2".
        count.Text = slot.Count < 2 ? "" : slot.Count.ToString(CultureInfo.InvariantCulture);
    }
}
