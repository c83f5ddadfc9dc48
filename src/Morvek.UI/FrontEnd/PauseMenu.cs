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
    private const float MenuTop = 128;
    private const float MenuWidth = 460;
    private const float RowPitch = 98;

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
        toggle = host.Kit.Button(host.Root, UIButtonVariant.Blue, "≡", 96, 96, Toggle).Pin(Anchor.TopLeft, Margin, -Margin).Hidden();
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
        view.Show(Build(status, [.. Rows(flow)]));
    }

    private void Close()
    {
        view.Close();
        toggle.SetLabel("≡");
    }

    private IEnumerable<Row> Rows(ConnectionFlowController? online)
    {
        yield return new("BACKPACK   [E]", UIButtonVariant.Blue, ToggleBackpack);
        yield return new("STORE      [B]", UIButtonVariant.Blue, ToggleStore);
        yield return new("RESPAWN", UIButtonVariant.Blue, () => net.Send(new RequestRespawnServerRpc()));
        yield return new("SETTINGS", UIButtonVariant.Blue, () => Router?.OpenSettings());
        yield return new("EXIT WORLD", UIButtonVariant.Yellow, online is null ? ShutDown : online.ExitWorld);
        if (online is not null)
            yield return new("LOG OUT", UIButtonVariant.Yellow, online.Logout);
        yield return new("QUIT GAME", UIButtonVariant.Red, Router?.Flow is { } flow ? flow.QuitGame : quit);
    }

    private void ShutDown()
    {
        net.Shutdown();
        Server?.Shutdown();
    }

    private Node Build(string status, Row[] rows)
    {
        var style = host.Kit.Style;
        float height = rows.Length * RowPitch + 90;
        var stage = FlowPanels.Stage(host.Root, new(MenuWidth + 2 * Margin, MenuTop + height + 3 * Margin));

        // On a stage that has shrunk, the menu must still hang clear of the button, which has not.
        float zoom = stage.Size.Y / host.Root.Bounds.Height;
        var menu = FlowPanels.Box(style, stage, "PauseMenu").Sized(MenuWidth, height)
            .Pin(Anchor.TopLeft, Margin * zoom, -MenuTop * zoom);
        UIKit.Text(menu, status, style.SizeDescription, style.TextSecondary, Anchor.Center).TopBand(44, 16, 16, 16);
        foreach (var (i, row) in rows.Index())
            host.Kit.Button(menu, row.Variant, row.Label, 428, 88, Close + row.Action).At(Anchor.Top, 0, -114 - i * RowPitch);
        UIOpenAnimation.Pop(menu);
        return stage;
    }

    private sealed record Row(string Label, UIButtonVariant Variant, Action? Action);
}
