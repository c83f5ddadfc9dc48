using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;
using Morvek.Net.Replication;
using Morvek.UI.Hud;
using Morvek.UI.Hud.Chat;
using Morvek.UI.Hud.Controls;
using Morvek.UI.Hud.Items;
using Morvek.UI.Kit;
using Morvek.UI.Screens.Locks;
using Morvek.UI.Screens.Social;
using Morvek.UI.Screens.Store;
using Morvek.UI.Screens.Trade;

namespace Morvek.UI;

/// <summary>
/// Makes every in-world screen, and runs them while there is a local player.
/// Add it to the loop after the client and after whatever moves the camera.
/// </summary>
public sealed class InWorldInterface : ILoopSystem
{
    private readonly GameClient client;
    private readonly ILogger log;
    private readonly HudActionBar actionBar;
    private readonly Action arrange;

    // Each screen is guarded by itself, so one that fails does not stop the others.
    private Action? enter;
    private Action? step;
    private Action? lateStep;
    private Action? leave;
    private PlayerObject? player;
    private bool touchControlsShown;

    public InWorldInterface(UIKitCanvasHost host, GameClient client, PictureLibrary pictures, ILogger log)
    {
        this.client = client;
        this.log = log;
        Context = new ScreenContext(host, client, new ItemPictures(client.Items, pictures));

        // The store, trading, other players and locks.
        Store = Add(new StoreScreen(Context));
        Add(new WalletHud(Context, Store.Toggle));
        Trade = Add(new TradeScreen(Context));
        Add(new PlayerListUI(Context, Trade));
        Friends = Add(new FriendScreen(Context));
        Add(new WrenchScreen(Context));

        // The inventory.
        var itemActions = Add(new ItemActionScreen(Context));
        Drawer = Add(new InventoryDrawerHud(Context, itemActions, Store.Toggle));
        Backpack = Add(new InventoryUI(Context, itemActions));
        client.Blocks.GemsFloated += (amount, position) => host.FloatingGem(position, amount);

        // Chat and controls.
        Chat = Add(new ChatHud(Context));
        Add(new ChatBubbles(Context));
        TouchControls = Add(new TouchControlsHud(Context, () => touchControlsShown));
        actionBar = new HudActionBar(Context, Chat.ToggleInput, Friends.Toggle);
        arrange = Arrange;
    }

    public ScreenContext Context { get; }

    /// <summary>Asked every frame, so that a changed setting shows at once.</summary>
    public Func<bool> ShowTouchControls { get; init; } = () => true;

    public StoreScreen Store { get; }

    public TradeScreen Trade { get; }

    public FriendScreen Friends { get; }

    public InventoryDrawerHud Drawer { get; }

    public InventoryUI Backpack { get; }

    public ChatHud Chat { get; }

    public TouchControlsHud TouchControls { get; }

    public void Step(FrameTime time)
    {
        actionBar.Step();
        if (client.LocalPlayer != player)
        {
            if (player is not null)
                log.Guard(leave);

            player = client.LocalPlayer;
            Context.Host.Toasts.AvoidNothing();
            if (player is not null)
                log.Guard(enter);
        }

        if (player is not null)
        {
            log.Guard(arrange);
            log.Guard(step);
        }
    }

    public void LateStep(FrameTime time)
    {
        if (player is not null)
            log.Guard(lateStep);
    }

    /// <summary>
    /// Tells the screens how far they may reach on the canvas as it is now. The touch buttons step aside while the drawer,
    /// pulled up, is too wide to pass between them. Passing messages rise above what they would cover, as it stood at the
    /// end of the last frame.
    /// </summary>
    private void Arrange()
    {
        var bounds = Context.Host.Root.Bounds;
        var canvas = bounds.Size;
        float logRoom = HudLayout.ChatLogRoom(canvas, typing: false);
        Chat.Fit(HudLayout.ChatWidth(canvas), logRoom, HudLayout.ChatLogRoom(canvas, typing: true));

        var drawer = Drawer.View;
        float drawerWidth = drawer?.Node.Size.X ?? 0;
        touchControlsShown = ShowTouchControls()
            && (drawer is not { GridSection.Active: true } || HudLayout.DrawerPassesTouchButtons(canvas, drawerWidth));
        float drawerShift = HudLayout.DrawerShift(canvas, drawerWidth, touchControlsShown);
        Drawer.Fit(HudLayout.DrawerRoom(canvas), drawerShift, HudLayout.DrawerColumns(canvas));
        TouchControls.Margins = HudLayout.TouchMargins(canvas);
        ArrangeToasts(bounds);
    }

    /// <summary>
    /// Passing messages leave the player, where the camera shows them, and the bottom controls in view, and the gem counter
    /// where they can.
    /// </summary>
    private void ArrangeToasts(Rect bounds)
    {
        var toasts = Context.Host.Toasts;
        toasts.AvoidNothing();
        toasts.ClearWhereRoom.Add(HudLayout.ToastKeepsClearOf(HudLayout.Wallet(bounds.Size).Offset(bounds.Min)));
        if (player is not null)
        {
            var seen = HudLayout.PlayerSeen(client.Camera, client.Movement.DrawPositionOf(player), Context.Host.Canvas);
            toasts.KeepClear.Add(HudLayout.ToastKeepsClearOf(seen));
        }

        if (Drawer.View is { } drawer)
            toasts.KeepClear.Add(HudLayout.ToastKeepsClearOf(drawer.Node.Bounds));
        if (TouchControls.View is { } touch)
        {
            foreach (var button in (ReadOnlySpan<TouchHoldButton>)[touch.Left, touch.Right, touch.Jump])
                toasts.KeepClear.Add(HudLayout.ToastKeepsClearOf(button.Node.Bounds));
        }
    }

    private T Add<T>(T screen) where T : InWorldScreen
    {
        enter += screen.Enter;
        step += screen.Step;
        lateStep += screen.LateStep;
        leave += screen.Leave;
        return screen;
    }
}
