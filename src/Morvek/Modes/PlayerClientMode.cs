using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Client.Online;
using Morvek.Core.Runtime;
using Morvek.Desktop;
using Morvek.Engine;
using Morvek.Engine.Graphics;
using Morvek.UI.Kit;
using Morvek.UI.Screens;

namespace Morvek.Modes;

/// <summary>The game in its window.</summary>
internal static class PlayerClientMode
{
    public static void Run(Launch launch)
    {
        GameClient? client = null;
        try
        {
            DesktopApp.Run(launch.Loop, launch.Uncapped, launch.Log, devices => client = Compose(launch, devices));
        }
        catch (NoDisplayException error)
        {
            launch.Log.LogError("{Reason}", error.Message);
            launch.Loop.Quit(1);
        }

        client?.Net.Shutdown();
    }

    private static GameClient Compose(Launch launch, Devices devices)
    {
        var log = launch.Log;
        var pictures = new PictureLibrary(launch.Content.ReadIfExists, log);
        if (pictures.Load("icon") is { } icon)
            devices.Window.SetIcon(icon);

        var canvas = new UIKitCanvasHost(devices, UIStyleAsset.Load(pictures), log);
        var session = new AuthSession(launch.Data, DeviceIdentifier.Read(), TimeProvider.System, log);
        var client = new GameClient(
            launch.ClientEnvironment(session, itemDataCache: launch.Data) with { Input = devices.Input, PointerGuard = canvas.Guard });
        canvas.Camera = client.Camera;
        var inWorld = new InWorldInterface(canvas, client, pictures, log);

        launch.Loop.Add(canvas);
        launch.Loop.Add(client);
        launch.Loop.Add(inWorld);
        devices.Window.Add(canvas);
        return client;
    }
}
