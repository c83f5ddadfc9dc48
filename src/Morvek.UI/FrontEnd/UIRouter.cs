/*
 * Runs the boot one step a frame, then switches between the main menu and gameplay as the
 * connection changes state. The constructor builds the layers and shows the boot screen, and each
 * Step advances the boot before it steps the connection flow, the overlay and the menu. The flow,
 * overlay and title scene exist only once Connect has run, which is why Step checks them for null.
 * From then on, events of the connection's state machine call Show or open dialogs, while Step
 * keeps the front end above the world whenever it must cover it.
 */
using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Core.Saves;
using Morvek.Engine.Canvas;
using Morvek.Engine.Loop;

namespace Morvek.UI.FrontEnd;

/// <summary>Boots the game, then decides which of the front end's views show. Add it to the loop after the canvas.</summary>
public sealed class UIRouter : ILoopSystem, IDisposable
{
    private const string PolicyNote = "\n\nPrivacy Policy & Terms: placeholder.";

    /// <summary>
    /// Has no action of its own, so one instance can serve several dialogs.
    /// </summary>
    private static readonly ModalButton Ok = new("OK", null);

    private readonly FrontEndEnvironment env;
    private readonly Node flowLayer;
    private readonly Node screenLayer;
    private readonly Node overlayLayer;
    private readonly Node loadingLayer;
    private readonly SettingsScreen settings;
    /// <summary>
    /// Null while no boot is running.
    /// </summary>
    private IEnumerator<string>? boot;
    private ProgressView? bootView;
    private MainMenuView? menuView;
    private OnlineOverlay? overlay;
    private TitleScene? scenery;

    public UIRouter(FrontEndEnvironment env)
    {
        this.env = env;
        flowLayer = env.Host.Root.Add("UIRouterFlow").Fill();

        // From the bottom to the top.
        screenLayer = flowLayer.Add("Screen").Fill();
        overlayLayer = flowLayer.Add("Overlay").Fill();
        settings = new SettingsScreen(env.Host.Kit, flowLayer.Add("SettingsLayer").Fill(), env.Preferences);
        Modals = new ModalStack(env.Host.Kit, flowLayer.Add("Modals").Fill());
        loadingLayer = flowLayer.Add("LoadingLayer").Fill();

        // The boot screen comes first so that the first status has a view to go to. StartBoot only
        // creates the enumerator; the first step runs in Step.
        Show(ScreenId.Boot);
        StartBoot();
    }

    public ScreenId Current { get; private set; }

    public string BootStatus { get; private set; } = "Starting...";

    /// <summary>Null until the boot has loaded the game.</summary>
    public ConnectionFlowController? Flow { get; private set; }

    public ModalStack Modals { get; }

    public bool IsLoading => loadingLayer.Children.Count > 0;

    public void Show(ScreenId screen)
    {
        // The views of the old screen are destroyed here, and both view fields are set again
        // below, to null for the other screens, so that AdvanceBoot and Step do not touch
        // destroyed nodes. Gameplay builds nothing and leaves this layer empty.
        Current = screen;
        screenLayer.DestroyChildren();
        var kit = env.Host.Kit;
        bootView = screen == ScreenId.Boot ? FlowPanels.BuildBoot(kit, screenLayer, env.Version, BootStatus) : null;
        menuView = screen == ScreenId.MainMenu
            ? FlowPanels.BuildMainMenu(
                kit, screenLayer, env.Version, OnPlayOnlinePressed, OpenSettings, OnAboutPressed, OnExitPressed, scenery)
            : null;
    }

    public void OpenSettings() => settings.Open();

    public void CloseSettings() => settings.Close();

    /// <summary>Covers everything with a waiting screen until <see cref="EndLoading"/>.</summary>
    public void BeginLoading(string status)
    {
        // Replaces a waiting screen that is already up. Calls are not counted: one EndLoading ends
        // the wait after any number of calls to BeginLoading.
        EndLoading();
        FlowPanels.BuildLoading(env.Host.Kit, loadingLayer, status);
    }

    public void EndLoading() => loadingLayer.DestroyChildren();

    public void Step(FrameTime time)
    {
        // Comes before the lines below, so a flow that the boot creates is stepped in the same
        // frame.
        AdvanceBoot();
        Flow?.Step();
        overlay?.Step();
        if (menuView is not null)
        {
            // The menu's choices give way while the overlay shows. The pattern also holds for a
            // null overlay, so they stay active without one.
            menuView.Choices.Active = overlay is not { IsShowing: true };
            scenery?.Step();
        }

        // A screen of the world may be built at any time, and must not land on top of a dialog.
        bool covers = Current != ScreenId.Gameplay || settings.IsOpen || Modals.IsShowing || IsLoading;
        // The check of the last child avoids reordering the layers again each frame.
        if (covers && env.Host.Root.Children[^1] != flowLayer)
            flowLayer.BringToFront();
    }

    /// <summary>A player who closes the window over the open settings keeps them.</summary>
    public void Dispose()
    {
        if (settings.IsOpen)
            settings.Close();
        Flow?.Dispose();
    }

    private void StartBoot() => boot = Boot().GetEnumerator();

    private void AdvanceBoot()
    {
        // Clearing the field at the end makes later frames return at once. A retry sets a new
        // enumerator, and the boot starts over from its first step.
        if (boot is null || !boot.MoveNext())
        {
            boot = null;
            return;
        }

        BootStatus = boot.Current;
        bootView?.Status.Text = BootStatus + "...";
    }

    /// <summary>One step a frame, so that the boot screen can name each.</summary>
    private IEnumerable<string> Boot()
    {
        // The work after each yield runs in the next frame, when its name is already on the boot
        // screen: the settings load one frame after "Loading Settings" is set.
        EndLoading();
        yield return "Loading Settings";

        env.Preferences.LoadSettings();
        yield return "Initializing Services";
        yield return "Loading Content";

        if (env.LoadGame() is not { } client)
        {
            // Ends this run before Connect, so a retry does not subscribe to the events twice. The
            // boot screen stays up behind the dialog.
            Modals.Show(
                "Initialization Failed", "Item database could not be loaded.",
                new("Retry", StartBoot), new("Exit", env.Quit, Danger: true));
            yield break;
        }

        // Must come before Show(MainMenu), which hands the scenery made here to the menu.
        Connect(client);
        yield return "Checking Session";

        if (client.Session.TryLoad() && client.Session.IsExpired)
            client.Session.Clear();
        env.Preferences.LoadProfile();
        yield return "Ready";

        Show(ScreenId.MainMenu);
        env.Log.LogInformation("MORVEK_CLIENT_MAIN_MENU: ready");
    }

    private void Connect(GameClient client)
    {
        Flow = new ConnectionFlowController(client, env.Directory, env.Quit, env.Log);
        Flow.Machine.StateChanged += OnConnectionStateChanged;
        Flow.Machine.Failed += OnFlowFailed;
        client.Chat.Commands.AccountRenamed += env.Preferences.RememberName;
        scenery = new TitleScene(env.Pictures, client, env.Log);
        overlay = new OnlineOverlay(
            env.Host.Kit, env.Pictures, overlayLayer, Flow, client.Accounts, env.Preferences, OnForgotPassword, env.Log);
    }

    private void OnConnectionStateChanged(ConnectionState from, ConnectionState to)
    {
        // Applies to every way out of Authenticating, whatever state follows.
        if (from == ConnectionState.Authenticating)
            env.Preferences.RememberName(Flow?.Machine.PlayerName);

        // Only entering or leaving the world changes the screen. A move between two other states
        // leaves the menu as it is.
        if (to == ConnectionState.InWorld)
            Show(ScreenId.Gameplay);
        else if (from == ConnectionState.InWorld)
            Show(ScreenId.MainMenu);
    }

    private void OnFlowFailed(string stage, string message)
    {
        // Without a world to go back to, whether the flow is null or the name null or empty, the
        // dialog only reports the failure. Otherwise it offers to reconnect.
        if (Flow is not { ReconnectWorld.Length: > 0 })
        {
            Modals.Show(stage, message, Ok);
            return;
        }

        Modals.Show(
            "Koneksi Terputus", message, new("Sambung Ulang", Flow.ReconnectToLastWorld), new("Menu Utama", null, Danger: true));
    }

    private void OnPlayOnlinePressed()
    {
        // Ignores the press while a waiting screen is up, before the boot has made the flow, or
        // when already online.
        if (IsLoading || Flow is not { Machine.IsOnline: false } flow)
            return;

        if (env.Preferences.Settings.HasCurrentConsent)
        {
            flow.BeginOnlineFlow();
            return;
        }

        Modals.Show(
            "Privacy & Terms",
            "Dengan bermain online, Anda setuju data akun (nama, sandi ter-hash) dan aktivitas dalam game diproses untuk "
            + "menjalankan layanan." + PolicyNote,
            new("Accept & Play", Accept),
            new("Cancel", null));

        void Accept()
        {
            // Consent is saved before the flow begins, so it is kept even if the connection then
            // fails.
            env.Preferences.Settings.ConsentVersion = GameSettingsData.CurrentPolicyVersion;
            env.Preferences.SaveSettings();
            flow.BeginOnlineFlow();
        }
    }

    private void OnAboutPressed() =>
        Modals.Show("Morvek", $"Versi {env.Version.Number}\nGame sandbox 2D multiplayer.{PolicyNote}", Ok);

    private void OnExitPressed() =>
        Modals.Show("Keluar Game", "Yakin ingin keluar?", new("Batal", null), new("Keluar", env.Quit, Danger: true));

    private void OnForgotPassword() =>
        Modals.Show("Lupa Password", "Reset password belum tersedia. Hubungi admin server untuk memulihkan akun.", Ok);
}
