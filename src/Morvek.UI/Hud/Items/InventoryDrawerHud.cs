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
    private int? lastSelected;

    /// <summary>Null outside a world.</summary>
    public InventoryDrawerView? View => slot.Current;

    /// <summary>Whether the touch buttons are wanted in the bottom corners. The drawer then keeps clear of them where it can.</summary>
    public Func<bool> TouchControlsWanted { get; init; } = () => false;

    /// <summary>Whether the drawer, as it is now, is collapsed or passes between the touch buttons.</summary>
    public bool LeavesRoomForTouchControls =>
        View is not { GridSection.Active: true } view || HudLayout.DrawerPassesTouchButtons(Host.Root.Bounds.Size, view.Node.Size.X);

    private float MaxDrawerH => HudLayout.DrawerRoom(Host.Root.Bounds.Size);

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
        view.Handle.OnDragDelta = delta => view.Relayout(Math.Clamp(view.Height + delta.Y, HiddenH, MaxDrawerH), MaxDrawerH);
        view.Handle.OnTap = () =>
        {
            view.Relayout(view.Height is >= CollapsedH - TapMargin and < CollapsedH + TapMargin ? MaxDrawerH : CollapsedH, MaxDrawerH);
            view.Scroll.ScrollToTop();
        };
        MarkDirty();
    }

    protected internal override void Step()
    {
        base.Step();
        if (View is not { } view)
            return;

        // The canvas changes with the window and the interface scale.
        var canvas = Host.Root.Bounds.Size;
        if (view.Room != MaxDrawerH)
            view.Relayout(Math.Min(view.Height, MaxDrawerH), MaxDrawerH);
        bool touchControls = TouchControlsWanted() && LeavesRoomForTouchControls;
        view.Node.Position = new(HudLayout.DrawerShift(canvas, view.Node.Size.X, touchControls), 0);
    }

    protected internal override void Leave()
    {
        slot.Close();
        recent.Clear();
        lastSelected = null;
    }

    protected override void Refresh()
    {
        TrackSelection();
        View?.SetGrid(Enumerable.Range(0, Inventory.SlotCount).Select(LookOf));
        View?.SetHotbar(Enumerable.Range(0, HotbarCols).Select(column => SlotAt(column) is { } index ? LookOf(index) : default));
    }

    private void TrackSelection()
    {
        int selected = Inventory.SelectedIndex;
        if (selected != lastSelected && selected != FistSlot && !IsEmpty(selected) && !recent.Contains(selected))
            recent.Add(selected);

        lastSelected = selected;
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
