/*
 * Lays out one row per player and reports a button press as a row index, so the caller must keep
 * its own list in the same order. Build sizes the panel from the row count, has NameList make the
 * rows, then fills each from the entry at the same index.
 */
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens.Social;

/// <summary>Builds the list of a world's players. The callbacks get the index of the row.</summary>
public static class PlayerListPanelBuilder
{
    /// <summary>Room for the longest name beside the three buttons.</summary>
    public const float Width = 920;

    /// <summary>
    /// Rows are 920 - 56 = 864 wide. A pitch of 86 with a height of 76 leaves a gap of 10 between
    /// them.
    /// </summary>
    private static readonly NameList List = new(RowWidth: Width - 56, RowHeight: 76, Pitch: 86, MaxVisibleRows: 8);

    public static UIPanel Build(
        UIKit kit, Node parent, IReadOnlyList<PlayerRow> rows,
        Action<int>? onToggleMute = null, Action<int>? onReport = null, Action<int>? onTrade = null)
    {
        var style = kit.Style;
        var panel = kit.Panel(parent, $"Pemain ({rows.Count})", Width, List.HeightFor(rows.Count) + 150);
        foreach (var (i, row) in List.Build(kit, panel.Content, "RosterScroll", rows.Count, top: 12).Index())
        {
            var player = rows[i];
            // The local player's own row has no buttons, so no callback gets its index.
            if (player.IsSelf)
            {
                NameList.Name(kit, row, $"{player.Name}  (kamu)", left: 24, right: 24).Color = style.GemColor;
                continue;
            }

            var (muteVariant, muteLabel) = player.Muted ? (UIButtonVariant.Yellow, "Unmute") : (UIButtonVariant.Blue, "Mute");
            NameList.Name(kit, row, player.Name, left: 24, right: 478);
            // Each pass of the foreach has its own i, so a button keeps the index of its row.
            NameList.Button(kit, row, UIButtonVariant.Green, "Trade", -396, () => onTrade?.Invoke(i));
            NameList.Button(kit, row, muteVariant, muteLabel, -240, () => onToggleMute?.Invoke(i));
            NameList.Button(kit, row, UIButtonVariant.Red, "Report", -84, () => onReport?.Invoke(i));
        }

        if (rows.Count == 0)
            UIKit.Text(panel.Content, "(kosong)", style.SizeText, style.TextSecondary, Anchor.Left).TopBand(48, 26, 22, 22);
        return panel;
    }
}
