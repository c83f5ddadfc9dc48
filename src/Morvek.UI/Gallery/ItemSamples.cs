/*
 * Fills the inventory and the item dialogs with made-up counts and one shared icon. Window and
 * Drawer give a rule for the count in each slot, which Grid runs over all the slots and Cells
 * turns into slot data. The dialogs are built directly, with null for the buttons' actions.
 */
using Morvek.Core.Economy;
using Morvek.Engine.Canvas;
using Morvek.UI.Hud.Items;
using Morvek.UI.Kit;

namespace Morvek.UI.Gallery;

/// <summary>The inventory, and the dialogs about one item.</summary>
internal static class ItemSamples
{
    private const int SlotCount = 60;

    public static Node Window(PreviewSite site)
    {
        var view = InventoryGridBuilder.Build(site.Kit, site.Parent, SlotCount, columns: 10, hotbarCount: 5, onSearch: _ => { });
        // Fills slots 0 to 7, 14 and 23. The remainder keeps counts between 1 and 90: slot 1 gets
        // 8, slot 14 gets 98 % 90 + 1 = 9. The selected and background slots are both filled ones.
        view.SetGrid(Grid(site, i => i is <= 7 or 14 or 23 ? 7 * i % 90 + 1 : 0, selected: 3, background: 5));
        view.SetHotbar(Cells(site, [10, 20, 30, 40, 0], selected: 0));
        return view.Node;
    }

    public static Node Drawer(PreviewSite site, float height)
    {
        var view = InventoryDrawerBuilder.Build(site.Kit, site.Parent, SlotCount);
        view.SetGrid(Grid(site, i => i is <= 8 or 12 or 15 ? 5 * i % 80 + 1 : 0, selected: 2, background: 6));
        view.SetHotbar(Cells(site, [1, 0, 0, 20, 3], selected: 0));
        // One sample serves both the open and the collapsed drawer, depending on the height passed
        // in. The second argument is never less than the first.
        view.Relayout(height, Math.Max(height, InventoryDrawerBuilder.MaxH), InventoryDrawerBuilder.GridCols);
        return view.Node;
    }

    public static Node Info(PreviewSite site) => ItemInfoDialog.Build(site.Kit, site.Parent, new ItemInfoData(
        site.Icon, "Reactor", Rarity: 29, RarityTier.Developed, "Block", Farmable: true, GrowTime: "18 jam", BreakHitsHand: 12,
        BreakHitsTool: 5, RecommendedTool: "pickaxe", Xp: 6, Description: "Hasil splice puncak rantai kalibrasi."));

    /// <summary>
    /// Leaves out the block's values that Info gives, such as hits and growth, to show the dialog
    /// without them.
    /// </summary>
    public static Node SoulboundInfo(PreviewSite site) => ItemInfoDialog.Build(site.Kit, site.Parent, new ItemInfoData(
        site.Icon, "Fist", Category: "Tool", Tradeable: false, Soulbound: true,
        Description: "Alat bawaan untuk menambang. Tidak bisa dibuang."));

    public static Node Actions(PreviewSite site) => site.Kit.Dialog("World Lock").TitleIcon(site.Icon).Width(820)
        .IconButton(null, "Pakai", UIButtonVariant.Green, null)
        .IconButton(null, "Info", UIButtonVariant.Blue, null)
        .IconButton(null, "Ke Trade", UIButtonVariant.Blue, null)
        .IconButton(null, "Drop", UIButtonVariant.Yellow, null)
        .IconButton(null, "Buang", UIButtonVariant.Red, null, "Item pemula — tidak bisa dibuang", disabled: true)
        .Build(site.Parent);

    private static IEnumerable<InvSlot> Grid(PreviewSite site, Func<int, int> countAt, int selected, int background) =>
        Cells(site, Enumerable.Range(0, SlotCount).Select(countAt), selected, background);

    /// <summary>A count of 0 is an empty cell.</summary>
    private static IEnumerable<InvSlot> Cells(PreviewSite site, IEnumerable<int> counts, int selected, int? background = null) =>
        counts.Select((count, i) => new InvSlot(count > 0 ? site.Icon : null, count, i == selected, i == background));
}
