/*
 * Lays out a lock's owner, public setting and access list from one LockPanelData, and reports
 * changes only through the optional callbacks. Build works out the height first, because the panel
 * is created at its final size, then places each part at a fixed distance from the top of the
 * content. NameList supplies the rows and the add field.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens.Locks;

/// <summary>Builds a lock's settings. A player who may not manage the lock sees them without the means to change them.</summary>
public static class LockPanelBuilder
{
    public const float Width = 760;

    private const float ListTop = 234;
    private const float EmptyListHeight = 52;
    private const float AddRowHeight = 96;
    private const float ChromeHeight = 162;

    private static readonly NameList List = new(RowWidth: 680, RowHeight: 72, Pitch: 84, MaxVisibleRows: 5);

    public static UIPanel Build(
        UIKit kit, Node parent, LockPanelData data,
        Action<bool>? onTogglePublic = null, Action<string>? onAddByName = null, Action<string>? onRemoveKey = null)
    {
        var style = kit.Style;
        int count = data.AccessKeys.Count;
        // Three keys end the list at 234 + 3 * 84 = 486, so an owner's panel is 486 + 96 + 162 =
        // 744 high. Beyond five keys the list stops growing and scrolls.
        float listEnd = ListTop + (count > 0 ? List.HeightFor(count) : EmptyListHeight);
        float panelHeight = listEnd + (data.IsOwner ? AddRowHeight : 0) + ChromeHeight;
        var panel = kit.Panel(parent, data.Title.Length > 0 ? data.Title : "Lock", Width, panelHeight);

        Line($"Pemilik: {(data.OwnerName.Length > 0 ? data.OwnerName : "-")}", style.SizeText, style.TextPrimary, 26, 60);
        kit.Checkbox(panel.Content, "Semua orang boleh membangun (Publik)", data.PublicBuild, List.RowWidth, onTogglePublic)
            .At(Anchor.Top, 0, -122).SetInteractable(data.IsOwner);
        Line("Akses:", style.SizeText, style.TextSecondary, 176, 48);
        if (count == 0)
            Line("(belum ada)", style.SizeDescription, style.TextSecondary, ListTop, 40);
        else
            BuildAccessList(kit, panel.Content, data, onRemoveKey);

        // The field starts 20 below the list and is 72 high, which fits the 96 reserved for it in
        // panelHeight.
        if (data.IsOwner)
            List.BuildAddRow(kit, panel.Content, listEnd + 20, onAddByName);
        return panel;

        void Line(string text, float size, Color color, float top, float height) =>
            UIKit.Text(panel.Content, text, size, color, Anchor.Left)
                .TopBand(height, top, 20, 20).AutoSize(UIKit.SmallestText).Ellipsis();
    }

    private static void BuildAccessList(UIKit kit, Node content, LockPanelData data, Action<string>? onRemoveKey)
    {
        foreach (var (i, row) in List.Build(kit, content, "AccessScroll", data.AccessKeys.Count, ListTop).Index())
        {
            // Removal sends the key, not the name on show, so two entries with the same name
            // remain distinct. The names may be fewer than the keys.
            string key = data.AccessKeys[i];
            NameList.Name(kit, row, data.AccessNames.ElementAtOrDefault(i) ?? key, left: 24, right: 166);
            if (data.IsOwner)
                NameList.Button(kit, row, UIButtonVariant.Red, "Hapus", -84, () => onRemoveKey?.Invoke(key));
        }
    }
}
