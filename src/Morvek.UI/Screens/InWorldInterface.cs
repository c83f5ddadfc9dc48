using Microsoft.Extensions.Logging;
using Morvek.Client;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;
using Morvek.Net.Replication;
using Morvek.UI.Hud;
using Morvek.UI.Kit;

namespace Morvek.UI.Screens;

/// <summary>Makes every in-world screen, and runs them while there is a local player. Add it to the loop after the client.</summary>
public sealed class InWorldInterface : ILoopSystem
{
    private readonly GameClient client;
    private readonly ILogger log;

    // Each screen is guarded by itself, so one that fails does not stop the others.
    private Action? enter;
    private Action? step;
    private Action? leave;
    private PlayerObject? player;

    public InWorldInterface(UIKitCanvasHost host, GameClient client, PictureLibrary pictures, ILogger log)
    {
        this.client = client;
        this.log = log;
        Context = new ScreenContext(host, client, new ItemPictures(client.Items, pictures));

        // The store, trading, other players and locks.

        // The inventory.

        // Chat and controls.
    }

    public ScreenContext Context { get; }

    public void Step(FrameTime time)
    {
        if (client.LocalPlayer != player)
        {
            if (player is not null)
                log.Guard(leave);

            player = client.LocalPlayer;
            if (player is not null)
                log.Guard(enter);
        }

        if (player is not null)
            log.Guard(step);
    }

    public T Add<T>(T screen) where T : InWorldScreen
    {
        enter += screen.Enter;
        step += screen.Step;
        leave += screen.Leave;
        return screen;
    }
}
