/*
 * Lays out the friend list from a snapshot of rows, reporting removals and additions through
 * optional callbacks. Build takes the list's height first, since the panel's height and the add
 * field's position both follow from it, then FillRow dresses each empty row that NameList returns.
 */
using Morvek.Core.Online;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens.Social;

/// <summary>Builds the friend list, with the field for adding a friend under it.</summary>
public static class FriendPanelBuilder
{
    public const float Width = 720;

    private const string Hint = "Perintah chat: /friend <nama> · /unfriend <nama>";
    private const float ListTop = 12;

    private static readonly NameList List = new(RowWidth: 664, RowHeight: 76, Pitch: 86, MaxVisibleRows: 8);
    private static readonly Color OfflineColor = new(0.45f, 0.5f, 0.55f);

    public static UIPanel Build(
        UIKit kit, Node parent, IReadOnlyList<FriendRowData> rows,
        Action<string>? onRemove = null, Action<string>? onAddByName = null)
    {
        var style = kit.Style;
        float listHeight = List.HeightFor(rows.Count);
        // Three friends give 3 * 86 + 286 = 544. An empty list counts as one row, 372 in all, and
        // from eight friends on the height stays at 974.
        var panel = kit.Panel(parent, $"Teman ({rows.Count(row => row.Online)} online / {rows.Count})", Width, listHeight + 286);
        // Build returns one node per friend in order, so pairing by position leaves none out.
        foreach (var (row, friend) in List.Build(kit, panel.Content, "FriendScroll", rows.Count, ListTop).Zip(rows))
            FillRow(kit, row, friend, onRemove);

        // Lies in the room of one row that HeightFor keeps for an empty list: from 26 to 74,
        // within 12 to 98.
        if (rows.Count == 0)
            UIKit.Text(panel.Content, "(belum ada teman)", style.SizeText, style.TextSecondary, Anchor.Left).TopBand(48, 26, 22, 22);

        List.BuildAddRow(kit, panel.Content, ListTop + listHeight + 8, onAddByName);
        UIKit.Text(panel.Content, Hint, style.SizeSmallLabel, style.TextSecondary, Anchor.Center)
            .BottomBand(36, 2).NoPointer().AutoSize(UIKit.SmallestText);
        return panel;
    }

    private static void FillRow(UIKit kit, Node row, FriendRowData friend, Action<string>? onRemove)
    {
        var style = kit.Style;
        UIKit.Text(row, "●", 34, friend.Online ? style.BtnGreen : OfflineColor, Anchor.Center)
            .Sized(44, 44).At(Anchor.Left, 36, 0).NoPointer();
        NameList.Name(kit, row, friend.Name, left: 66, right: 268);

        var (presence, color) = friend.Online ? ("Online", style.BtnGreen) : ("Offline", style.TextSecondary);
        UIKit.Text(row, presence, style.SizeSmallLabel, color, Anchor.Right).Sized(96, 44).Pin(Anchor.Right, -170).NoPointer();
        // The friend's name is what identifies the one to remove; the row has no separate key.
        NameList.Button(kit, row, UIButtonVariant.Red, "Hapus", -84, () => onRemove?.Invoke(friend.Name));
    }
}
