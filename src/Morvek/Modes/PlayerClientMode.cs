/*
 * Builds the game in its window and takes it down again. Run constructs the mode once the window's
 * devices exist, and the constructor sets up the canvas and the preferences before it takes one of
 * two paths. With the developer switch it composes the game client at once; otherwise it makes the
 * router, which is given TryCompose as its way to load the game. Compose keeps the client in a
 * field, so that Dispose can shut its network down.
 */
using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Engine;
using Morvek.Engine.Graphics;
using Morvek.Net.Accounts;
using Morvek.Presentation;
using Morvek.UI;
using Morvek.UI.FrontEnd;
using Morvek.UI.Kit;

namespace Morvek.Modes;

/// <summary>The game in its window, behind the front end or, with <c>-dev</c>, the developer panel.</summary>
internal sealed class PlayerClientMode : IDisposable
{
    private readonly Launch launch;
    private readonly Devices devices;
    private readonly PictureLibrary pictures;
    private readonly UIKitCanvasHost canvas;
    private readonly PlayerPreferences preferences;
    private readonly UIRouter? router;
    private readonly LocalServer? localServer;
    /// <summary>
    /// Null until Compose has run, which behind the front end may never happen.
    /// </summary>
    private GameClient? client;

    private PlayerClientMode(Launch launch, Devices devices)
    {
        this.launch = launch;
        this.devices = devices;
        var log = launch.Log;
        pictures = launch.Pictures;
        canvas = new UIKitCanvasHost(devices, UIStyleAsset.Load(pictures), log);
        preferences = new PlayerPreferences(launch.Data, devices.Audio, canvas, launch.Backend.Address, log);
        launch.Loop.Add(canvas);
        devices.Window.Add(canvas);

        if (launch.Args.HasArg(CommandLine.DevArg))
        {
            localServer = new LocalServer(launch);
            // Compose runs inside the constructor here, while router is still null. It is called
            // directly and not through TryCompose, so an exception from it is not turned into
            // null.
            launch.Loop.Add(new DevConnectPanel(canvas, Compose(), localServer, log));
            return;
        }

        var version = launch.Version;
        router = new UIRouter(new FrontEndEnvironment
        {
            Host = canvas,
            Pictures = pictures,
            Preferences = preferences,
            Version = version,
            Directory = new ServerDirectory(launch.Backend, version.Number),
            LoadGame = TryCompose,
            Quit = Quit,
            Log = log,
        });
        launch.Loop.Add(router);
        // Flow is read anew at each resume and skipped while it is null.
        devices.Window.Resumed += () => router.Flow?.OnApplicationResumed();
    }

    public static void Run(Launch launch)
    {
        // Declared outside the callback so that the finally block can reach it. It stays null when
        // the constructor throws.
        PlayerClientMode? mode = null;
        try
        {
            launch.RunInWindow(devices => mode = new PlayerClientMode(launch, devices));
        }
        finally
        {
            mode?.Dispose();
        }
    }

    public void Dispose()
    {
        router?.Dispose();
        // The client leaves the network before the local server, to which it may be connected, is
        // stopped.
        client?.Net.Shutdown();
        localServer?.Shutdown();
    }

    private GameClient? TryCompose()
    {
        try
        {
            // Loads the catalogue ahead of Compose, so that a missing or malformed one becomes a
            // logged error and a null for the front end.
            _ = launch.Items;
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            launch.Log.LogError("ItemDatabase: {Reason}", error.Message);
            return null;
        }

        return Compose();
    }

    /// <summary>Makes everything that needs the item catalogue.</summary>
    private GameClient Compose()
    {
        var log = launch.Log;
        var session = new AuthSession(launch.Data, DeviceIdentifier.Read(), TimeProvider.System, log);
        client = new GameClient(
            launch.ClientEnvironment(session, itemDataCache: launch.Data) with { Input = devices.Input, PointerGuard = canvas.Guard });
        canvas.Camera = client.Camera;
        var presentation = new GamePresentation(client, devices, pictures, launch.Content, TimeProvider.System, Random.Shared, log);
        // The touch control setting is passed as a function, so a change made later in the
        // preferences still counts.
        var inWorld = new InWorldInterface(canvas, client, pictures, log)
        {
            ShowTouchControls = () => preferences.Settings.ShowTouchControls,
        };
        // The developer path leaves router null and the front end path leaves localServer null, so
        // the menu has to cope with either one missing.
        var pauseMenu = new PauseMenu(canvas, client.Net, Quit)
        {
            Router = router,
            Server = localServer,
            ToggleBackpack = inWorld.Backpack.ToggleOpen,
            ToggleStore = inWorld.Store.Toggle,
        };

        launch.Loop.Add(client);
        launch.Loop.Add(presentation);
        devices.Window.Add(presentation);
        launch.Loop.Add(inWorld);
        launch.Loop.Add(pauseMenu);

        // The interface covers whatever was added above.
        devices.Window.Remove(canvas);
        devices.Window.Add(canvas);
        return client;
    }

    private void Quit() => launch.Loop.Quit();
}
