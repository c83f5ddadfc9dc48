/*
 * Draws the friend list from whatever rows the server sends. Opening shows an empty panel at once
 * and requests the rows; each list that arrives while it is open rebuilds the whole panel. The
 * buttons only send chat commands and leave the rows as they are.
 */
using Morvek.Core.Online;
using Morvek.UI.Hud;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens.Social;

/// <summary>The friend list as the server last sent it. Adding and removing are chat commands, and are answered in the chat.</summary>
public sealed class FriendScreen : InWorldScreen
{
    private readonly ViewSlot<UIPanel> panel = new();

    public FriendScreen(ScreenContext context) : base(context) => Client.Chat.FriendListReceived += OnFriendList;

    public void Toggle()
    {
        if (panel.IsOpen)
        {
            Close();
        }
        else if (InWorld)
        {
            // The panel has to be open before the answer arrives, because OnFriendList drops rows
            // while it is closed.
            Rebuild([]);
            Client.Chat.RequestFriendList();
        }
    }

    public void Close() => panel.Close();

    protected internal override void Leave() => Close();

    private void OnFriendList(IReadOnlyList<FriendRowData> rows)
    {
        if (panel.IsOpen)
            Rebuild(rows);
    }

    private void Rebuild(IReadOnlyList<FriendRowData> rows)
    {
        var view = FriendPanelBuilder.Build(
            Kit, Host.Root, rows,
            onRemove: name => Client.Chat.SendCommandFromUi($"/unfriend {name}"),
            onAddByName: name => Client.Chat.SendCommandFromUi($"/friend {name}"));
        NameList.Show(panel, view, Close);
    }
}
