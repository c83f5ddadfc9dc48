using System.Numerics;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Engine.Canvas;
using Morvek.Engine.Loop;
using Morvek.Net;
using Morvek.Net.Messages.Movement;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>The button in the top left corner and its menu, for as long as a client or a local server runs.</summary>
public sealed class PauseMenu : ILoopSystem
{
    private const float Margin = 20;
    private const float ButtonSize = 96;
    private const float MenuTop = 128;
    private const float MenuLeft = Margin + ButtonSize + Margin;

    // What the menu needs around it, under the button and beside it.
    private static readonly Vector2 Under = new(2 * Margin, MenuTop + 3 * Margin);
    private static readonly Vector2 Beside = new(MenuLeft + Margin, 2 * Margin);

    private readonly UIKitCanvasHost host;
    private readonly NetClient net;
    private readonly Action quit;
    private readonly MorvekButton toggle;
    private readonly ViewSlot<Node> view = new();

    /// <param name="quit">Ends the application.</param>
    public PauseMenu(UIKitCanvasHost host, NetClient net, Action quit)
    {
        this.host = host;
        this.net = net;
        this.quit = quit;
        toggle = host.Kit.Button(host.Root, UIButtonVariant.Blue, "≡", ButtonSize, ButtonSize, Toggle)
            .Pin(Anchor.TopLeft, Margin, -Margin).Hidden();
    }

    /// <summary>Null when the developer panel stands in for the front end.</summary>
    public UIRouter? Router { get; init; }

    /// <summary>Only the developer panel has one.</summary>
    public ILocalServer? Server { get; init; }

    public Action? ToggleBackpack { get; init; }

    public Action? ToggleStore { get; init; }

    public bool MenuOpen => view.IsOpen;

    private bool IsServing => Server is { IsRunning: true };

    public void Step(FrameTime time)
    {
        toggle.Active = net.IsRunning || IsServing;
        if (!toggle.Active)
            Close();
    }

    private void Toggle()
    {
        if (MenuOpen)
        {
            Close();
            return;
        }

        toggle.SetLabel("✕");
        var flow = Router?.Flow is { Machine.State: ConnectionState.InWorld } online ? online : null;
        string status = flow is not null ? "Online" : !IsServing ? "Connected" : net.IsRunning ? "Hosting (dev)" : "Server running";
        view.Show(Build(status, flow));
    }

    private void Close()
    {
        view.Close();
        toggle.SetLabel("≡");
    }

    private Action? ActionFor(PauseChoice choice, ConnectionFlowController? online) => choice switch
    {
        PauseChoice.Backpack => ToggleBackpack,
        PauseChoice.Store => ToggleStore,
        PauseChoice.Respawn => () => net.Send(new RequestRespawnServerRpc()),
        PauseChoice.Settings => () => Router?.OpenSettings(),
        PauseChoice.ExitWorld => online is null ? ShutDown : online.ExitWorld,
        PauseChoice.LogOut => () => online?.Logout(),
        _ => Router?.Flow is { } flow ? flow.QuitGame : quit,
    };

    private void ShutDown()
    {
        net.Shutdown();
        Server?.Shutdown();
    }

    /// <summary>Under the button where the canvas is high enough, and otherwise beside it, where it has to shrink less.</summary>
    private Node Build(string status, ConnectionFlowController? online)
    {
        var size = PauseMenuBuilder.SizeOf(canLogOut: online is not null);
        bool under = host.Root.Bounds.Height >= size.Y + Under.Y;
        var (place, room) = under ? (new Vector2(Margin, -MenuTop), Under) : (new Vector2(MenuLeft, -Margin), Beside);
        var stage = FlowPanels.Stage(host.Root, size + room);

        // On a stage that has shrunk, the menu must still hang clear of the button, which has not.
        float zoom = stage.Size.Y / host.Root.Bounds.Height;
        PauseMenuBuilder.Build(host.Kit, stage, status, canLogOut: online is not null, choice => Close + ActionFor(choice, online))
            .Pin(Anchor.TopLeft, place.X * zoom, place.Y * zoom);
        return stage;
    }
}
