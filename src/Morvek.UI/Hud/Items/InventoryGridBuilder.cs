/*
 * Lays out the inventory window from top to bottom with running offsets: search field, hotbar,
 * then the grid's viewport. The first two push the next block down only when they are present. The
 * panel's width follows the column count, while the viewport's height is fixed, so a longer
 * inventory scrolls. The caller fills the cells afterwards through the returned view.
 */
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Items;

/// <summary>Builds the inventory window: a search field, a row of hotbar cells and the scrolling grid.</summary>
public static class InventoryGridBuilder
{
    private const float CellSize = 112;
    private const float TopMargin = 30;
    private const float SearchHeight = 68;
    private const float SearchBlock = SearchHeight + 16;
    private const float HotbarBlock = CellSize + 40;
    private const float ViewportHeight = 480;
    private const float ChromeHeight = 144;

    /// <param name="grid">Gets positions in the grid.</param>
    /// <param name="onSearch">Gets the text after each change. Without it the window has no search field.</param>
    public static InventoryGridView Build(
        UIKit kit, Node parent, int gridCount, int columns, int hotbarCount,
        SlotCallbacks grid = default, SlotCallbacks hotbar = default, string searchQuery = "", Action<string>? onSearch = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        var rows = new SlotGrid(columns, CellSize);
        float hotbarTop = TopMargin + (onSearch is null ? 0 : SearchBlock);
        // With a search field and a hotbar the grid starts at 30 + 84 + 152 = 266, which makes the
        // panel 890 high; with neither it starts at 30.
        float gridTop = hotbarTop + (hotbarCount > 0 ? HotbarBlock : 0);
        var panel = kit.Panel(parent, "Inventori", rows.Width + 80, gridTop + ViewportHeight + ChromeHeight);

        InputField? search = null;
        if (onSearch is not null)
        {
            search = kit.InputField(panel.Content, "Cari item…", rows.Width, SearchHeight).Pin(Anchor.Top, 0, -TopMargin);
            // The text is set before the subscription, so restoring an earlier query cannot call
            // onSearch in the middle of the build.
            search.Text = searchQuery;
            search.Changed += onSearch;
        }

        var hotbarCells = new SlotGrid(hotbarCount, CellSize).BuildHotbar(kit, panel.Content, hotbarTop, hotbar);
        var scroll = UIKit.Scroll(panel.Content, name: "GridViewport")
            .Sized(rows.Width + 24, ViewportHeight).Pin(Anchor.Top, 0, -gridTop);
        return new InventoryGridView(panel, search, scroll, rows.BuildRows(kit, scroll, gridCount, grid), hotbarCells);
    }
}
