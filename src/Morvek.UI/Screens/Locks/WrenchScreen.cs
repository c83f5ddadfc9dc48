/*
 * Opens, replaces or closes the lock panel as lock information arrives. Each message yields a
 * complete new panel, whose callbacks send requests for that message's cell and leave the panel
 * itself alone. What it shows is brought up to date by the next message.
 */
using Morvek.Core.World;
using Morvek.UI.Hud;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens.Locks;

/// <summary>The settings of the lock that the Wrench was used on. The server answers every change with the whole lock again.</summary>
public sealed class WrenchScreen : InWorldScreen
{
    private readonly ViewSlot<UIPanel> panel = new();

    public WrenchScreen(ScreenContext context) : base(context)
    {
        Client.Blocks.LockInfoReceived += OnLockInfo;
        Client.Blocks.LockActionError += Host.ShortToast;
    }

    public void Close() => panel.Close();

    protected internal override void Leave() => Close();

    private static string TitleFor(LockType type) => type switch
    {
        LockType.Kecil => "Lock Kecil",
        LockType.Besar => "Lock Besar",
        _ => "World Lock",
    };

    private void OnLockInfo(WrenchLockInfo info)
    {
        if (!info.Has)
        {
            Close();
            Host.ShortToast("Tidak ada lock di sini.");
            return;
        }

        var data = new LockPanelData(
            TitleFor(info.Type), info.OwnerName, info.IsOwner, info.PublicBuild, info.AccessNames, info.AccessKeys);
        var view = LockPanelBuilder.Build(
            Kit, Host.Root, data,
            onTogglePublic: isPublic => Client.Blocks.ClientSetLockPublic(info.Cell, isPublic),
            onAddByName: name => Client.Blocks.ClientAddLockAccess(info.Cell, name),
            onRemoveKey: key => Client.Blocks.ClientRemoveLockAccess(info.Cell, key));
        // Needs the old panel still open: NameList.Show copies its scroll offset to the new one
        // before the slot destroys it. Calling Close first would send the list back to the top.
        NameList.Show(panel, view, Close);
    }
}
