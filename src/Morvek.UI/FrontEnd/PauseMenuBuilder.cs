/*
 * Lays out the menu from one table, whose order is the order on screen. SizeOf and Build leave out
 * the same row when canLogOut is false, so a caller that reserves room with SizeOf must pass Build
 * the same value. Build asks actionFor for each button's action while it creates the row, not when
 * the button is clicked.
 */
using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>Builds the box of the pause menu: a status line over a column of buttons.</summary>
public static class PauseMenuBuilder
{
    private const float Width = 460;
    private const float RowPitch = 98;

    private static readonly (PauseChoice Choice, string Label, UIButtonVariant Variant)[] Rows =
    [
        (PauseChoice.Backpack, "BACKPACK   [E]", UIButtonVariant.Blue),
        (PauseChoice.Store, "STORE      [B]", UIButtonVariant.Blue),
        (PauseChoice.Respawn, "RESPAWN", UIButtonVariant.Blue),
        (PauseChoice.Settings, "SETTINGS", UIButtonVariant.Blue),
        (PauseChoice.ExitWorld, "EXIT WORLD", UIButtonVariant.Yellow),
        (PauseChoice.LogOut, "LOG OUT", UIButtonVariant.Yellow),
        (PauseChoice.QuitGame, "QUIT GAME", UIButtonVariant.Red),
    ];

    /// <summary>
    /// Seven rows give 7 * 98 + 90 = 776 and six give 678. Subtracting one relies on Rows holding a
    /// single LogOut entry.
    /// </summary>
    public static Vector2 SizeOf(bool canLogOut) => new(Width, (canLogOut ? Rows.Length : Rows.Length - 1) * RowPitch + 90);

    public static Node Build(UIKit kit, Node parent, string status, bool canLogOut, Func<PauseChoice, Action?>? actionFor = null)
    {
        var style = kit.Style;
        var menu = kit.Frame(parent, "PauseMenu");
        menu.Size = SizeOf(canLogOut);
        UIKit.Text(menu, status, style.SizeDescription, style.TextSecondary, Anchor.Center).TopBand(44, 16, 16, 16);
        // Numbered after the filter, so without LogOut the last row moves from index 5 + 1 to 5
        // and leaves no gap.
        foreach (var (i, row) in Rows.Where(row => canLogOut || row.Choice != PauseChoice.LogOut).Index())
            kit.Button(menu, row.Variant, row.Label, 428, 88, actionFor?.Invoke(row.Choice)).At(Anchor.Top, 0, -114 - i * RowPitch);
        UIOpenAnimation.Pop(menu);
        return menu;
    }
}
