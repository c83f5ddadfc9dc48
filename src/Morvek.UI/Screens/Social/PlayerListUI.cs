/*
 * Keeps a panel of the world's players in step with the live list by polling. Rebuild stores a
 * signature of each player in shown and builds the rows from that array; Step compares the live
 * list with it and rebuilds on any difference. The row callbacks turn an index back into a player
 * through the same array, so shown and the panel must be replaced together.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Input;
using Morvek.Net.Replication;
using Morvek.UI.Hud;
using Morvek.UI.Kit;
using Morvek.UI.Screens.Trade;

namespace Morvek.UI.Screens.Social;

/// <summary>Who is in this world, on the Tab key. It follows every join, leave, rename and mute while it is open.</summary>
public sealed class PlayerListUI : InWorldScreen
{
    private const float RightMargin = 320;
    private const float TopMargin = 104;

    private readonly TradeScreen trade;
    private readonly ViewSlot<UIPanel> panel = new();
    private Signature[] shown = [];

    public PlayerListUI(ScreenContext context, TradeScreen trade) : base(context)
    {
        this.trade = trade;
        Client.Chat.Commands.PlayerListToggled += Toggle;
    }

    public void Toggle()
    {
        if (panel.IsOpen)
            Close();
        else if (InWorld)
            Rebuild();
    }

    public void Close()
    {
        panel.Close();
        shown = [];
    }

    protected internal override void Step()
    {
        // The key is handled first, so a panel closed by it is not rebuilt in the same step.
        if (HotKey(Key.Tab))
            Toggle();
        if (panel.IsOpen && RosterChanged())
            Rebuild();
    }

    protected internal override void Leave() => Close();

    private Signature SignatureOf(PlayerObject player) =>
        new(player, player.DisplayName.Value, Client.Chat.MutedClientIds.Contains(player.OwnerClientId));

    private bool RosterChanged()
    {
        var players = Client.Chat.Active;
        // A differing count settles it early, and equal counts keep players[i] in range below. The
        // comparison goes by position, so a changed order also counts as a change.
        if (players.Count != shown.Length)
            return true;

        for (int i = 0; i < shown.Length; i++)
        {
            if (SignatureOf(players[i]) != shown[i])
                return true;
        }

        return false;
    }

    private void Rebuild()
    {
        // Set before the view is built, as the rows are made from it. The callbacks read the field
        // when pressed.
        shown = [.. Client.Chat.Active.Select(SignatureOf)];
        var rows = Array.ConvertAll(
            shown, entry => new PlayerRow(entry.Player.CurrentDisplayName, entry.Player == Client.LocalPlayer, entry.Muted));
        var view = PlayerListPanelBuilder.Build(
            Kit, Host.Root, rows, i => ToggleMute(shown[i].Player), i => ReportPlayer(shown[i].Player), i => Invite(shown[i].Player));

        // A narrow window or a large interface scale leaves less room than the margins ask for.
        var spare = Host.Root.Bounds.Size - view.Node.Size;
        // With 400 spare across, the right margin is min(320, 200) = 200, which centres the panel;
        // with 50 spare down, the top margin is 50 instead of 104. A panel larger than the root on
        // either axis stays where the builder put it.
        if (spare is { X: >= 0, Y: >= 0 })
            view.Pin(Anchor.TopRight, -Math.Min(RightMargin, spare.X / 2), -Math.Min(TopMargin, spare.Y));
        NameList.Show(panel, view, Close);
    }

    private void ToggleMute(PlayerObject player)
    {
        // Remove returns false when the id was not there, so one call both tests and unmutes. The
        // next Step sees the changed flag and redraws the row.
        if (!Client.Chat.MutedClientIds.Remove(player.OwnerClientId))
            Client.Chat.MutedClientIds.Add(player.OwnerClientId);
    }

    private void ReportPlayer(PlayerObject player)
    {
        if (!InWorld)
        {
            Host.Toast("Tidak bisa mengirim laporan.");
            return;
        }

        Client.Chat.SendCommandFromUi($"/report {player.CurrentDisplayName}");
        Host.Toast($"Melaporkan {player.CurrentDisplayName}…");
    }

    private void Invite(PlayerObject player)
    {
        trade.SendInvite(player.OwnerClientId, player.CurrentDisplayName);
        Close();
    }

    /// <summary>All that a row depends on.</summary>
    private readonly record struct Signature(PlayerObject Player, string Name, bool Muted);
}
