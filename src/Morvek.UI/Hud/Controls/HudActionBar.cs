using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud.Controls;

/// <summary>The chat and friends buttons. They do not wait for the local player, and so show while it is still joining.</summary>
public sealed class HudActionBar(ScreenContext context, Action? onChat, Action? onFriends)
{
    private readonly ViewSlot<Node> bar = new();

    public void Step()
    {
        if (!context.Client.Net.IsRunning)
            bar.Close();
        else if (!bar.IsOpen)
            bar.Show(HudBarPanelBuilder.Build(context.Host.Kit, context.Host.Hud, onChat, onFriends));
    }
}
