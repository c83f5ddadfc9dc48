using Morvek.UI.Kit;
using static Morvek.UI.Hud.Items.InventoryDrawerBuilder;

namespace Morvek.UI.Hud.Items;

/// <summary>The everyday inventory. Its hotbar holds the Fist and, at the right end, the slots that were selected lately.</summary>
public sealed class InventoryDrawerHud(ScreenContext context, ItemActionScreen actions, Action? onStore) : InventoryScreen(context)
{
    private const int RecentCount = HotbarCols - 1;
    private const int FistSlot = 0;

    /// <summary>How near the collapsed height a tap on the grip still opens the drawer.</summary>
    private const float TapMargin = 20;

    private readonly ViewSlot<InventoryDrawerView> slot = new();
    private readonly List<int> recent = [];
    private float? room;
    private float shift;
    private int columns = GridCols;

    /// <summary>Null outside a world.</summary>
    public InventoryDrawerView? View => slot.Current;

    /// <summary>The height that the drawer may be pulled up to; until it is told, that of the canvas it is planned for.</summary>
    private float MaxDrawerH => room ?? MaxH;

    /// <summary>Tells the drawer how far up it may be pulled, its offset right of the middle, and its rows' length.</summary>
    public void Fit(float height, float offset, int gridColumns) => (room, shift, columns) = (height, offset, gridColumns);

    protected internal override void Enter()
    {
        var callbacks = new DrawerCallbacks(
            Grid: new(Inventory.SetSelected, actions.Open),
            Hotbar: new(ForHotbar(Inventory.SetSelected), ForHotbar(actions.Open)),
            OnTrash: () => actions.DoDiscardFor(Inventory.SelectedIndex),
            OnDrop: () => actions.DoDropFor(Inventory.SelectedIndex),
            OnInfo: () => actions.DoInfoFor(Inventory.SelectedIndex),
            OnStore: onStore);
        var view = slot.Show(Build(Kit, Host.Hud, Inventory.SlotCount, callbacks));
        view.Handle.OnDragDelta = delta =>
            view.Relayout(Math.Clamp(view.Height + delta.Y, HiddenH, MaxDrawerH), MaxDrawerH, columns);
        view.Handle.OnTap = () =>
        {
            bool collapsed = view.Height is >= CollapsedH - TapMargin and < CollapsedH + TapMargin;
            view.Relayout(collapsed ? MaxDrawerH : CollapsedH, MaxDrawerH, columns);
            view.Scroll.ScrollToTop();
        };
        MarkDirty();
    }

    protected internal override void Step()
    {
        base.Step();
        if (View is not { } view)
            return;

        // The room changes with the window and the interface scale.
        if (view.Room != MaxDrawerH || view.Columns != columns)
            view.Relayout(Math.Min(view.Height, MaxDrawerH), MaxDrawerH, columns);
        view.Node.Position = new(shift, 0);
    }

    protected internal override void Leave()
    {
        slot.Close();
        recent.Clear();
    }

    protected override void Refresh()
    {
        TrackSelection();
        View?.SetGrid(Enumerable.Range(0, Inventory.SlotCount).Select(LookOf));
        View?.SetHotbar(Enumerable.Range(0, HotbarCols).Select(column => SlotAt(column) is { } index ? LookOf(index) : default));
    }

    /// <summary>
    /// The selected slot joins the hotbar whenever it holds something, also when it fills again while selected: a stack
    /// dropped or traded away whole and then picked up or traded back is in the hand, and shows there.
    /// </summary>
    private void TrackSelection()
    {
        int selected = Inventory.SelectedIndex;
        if (selected != FistSlot && !IsEmpty(selected) && !recent.Contains(selected))
            recent.Add(selected);

        if (recent.Count > RecentCount)
            recent.RemoveAt(0);

        recent.RemoveAll(IsEmpty);
    }

    /// <summary>The slot that a hotbar cell stands for, if any.</summary>
    private int? SlotAt(int column)
    {
        int entry = column - (HotbarCols - recent.Count);
        return column == 0 ? FistSlot : entry >= 0 ? recent[entry] : null;
    }

    private Action<int> ForHotbar(Action<int> onSlot) => column =>
    {
        if (SlotAt(column) is { } index)
            onSlot(index);
    };
}
