using Morvek.Engine.Input;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Items;

/// <summary>
/// The inventory window, on the E key. Searching moves the matches to the front. Two clicks with Ctrl swap two slots,
/// and with Shift as well they split a stack. The search and a waiting swap outlast closing the window.
/// </summary>
public sealed class InventoryUI(ScreenContext context, ItemActionScreen actions) : InventoryScreen(context)
{
    private const int Columns = 10;
    private const int HotbarSlotCount = 5;

    private readonly ViewSlot<InventoryGridView> slot = new();
    private int[] displayOrder = [];
    private int? swapSource;
    private string searchQuery = "";

    /// <summary>Null while the window is closed.</summary>
    public InventoryGridView? View => slot.Current;

    public void ToggleOpen()
    {
        if (slot.IsOpen)
            Close();
        else if (InWorld)
            Open();
    }

    public void Close() => slot.Close();

    protected internal override void Step()
    {
        if (HotKey(Key.E))
            ToggleOpen();
        else if (HotKey(Key.Escape))
            Close();

        base.Step();
    }

    protected internal override void Leave()
    {
        Close();
        (swapSource, searchQuery) = (null, "");
    }

    protected override void Refresh()
    {
        if (View is not { } view)
            return;

        displayOrder = [.. Enumerable.Range(0, Inventory.SlotCount).OrderByDescending(MatchesSearch)];
        view.SetGrid(displayOrder.Select(MarkedLookOf));
        view.SetHotbar(Enumerable.Range(0, HotbarSlotCount).Select(MarkedLookOf));
    }

    private void Open()
    {
        var view = slot.Show(InventoryGridBuilder.Build(
            Kit, Host.Root, Inventory.SlotCount, Columns, HotbarSlotCount,
            grid: new(position => HandleSlotClick(displayOrder[position]), position => actions.Open(displayOrder[position])),
            hotbar: new(HandleSlotClick, actions.Open),
            searchQuery, Search));
        view.Panel.OnClose = Close;
        Refresh();
    }

    private void Search(string query)
    {
        searchQuery = query;

        // The matches are at the top, wherever the grid was scrolled to.
        View?.Scroll.ScrollToTop();
        MarkDirty();
    }

    private bool MatchesSearch(int slotIndex) =>
        searchQuery.Length > 0
        && Client.Items.GetById(Inventory.GetSlot(slotIndex).ItemId) is { } item
        && item.DisplayName.Contains(searchQuery, StringComparison.OrdinalIgnoreCase);

    private InvSlot MarkedLookOf(int slotIndex) =>
        slotIndex == swapSource ? LookOf(slotIndex) with { Selected = true } : LookOf(slotIndex);

    private void HandleSlotClick(int slotIndex)
    {
        var keys = Host.Canvas.Input;
        (int? waiting, swapSource) = (swapSource, null);
        MarkDirty();

        if (!keys.IsCtrlHeld)
            Inventory.SetSelected(slotIndex);
        else if (waiting is not { } source)
            swapSource = IsEmpty(slotIndex) ? null : slotIndex;
        else if (source != slotIndex && keys.IsShiftHeld)
            Inventory.RequestSplit(source, slotIndex);
        else if (source != slotIndex)
            Inventory.RequestSwap(source, slotIndex);
    }
}
