using Morvek.Client;
using Morvek.Engine.Input;
using Morvek.UI.Kit;

namespace Morvek.UI.Hud;

/// <summary>
/// A part of the interface that is on screen only while there is a local player. The object itself lasts for the whole run,
/// so it subscribes to the client's events once, in its constructor.
/// </summary>
public abstract class InWorldScreen(ScreenContext context)
{
    protected UIKitCanvasHost Host => context.Host;

    protected UIKit Kit => context.Host.Kit;

    protected GameClient Client => context.Client;

    protected ItemPictures Pictures => context.Pictures;

    protected bool InWorld => Client.LocalPlayer is not null;

    /// <summary>A local player has appeared: the place to build what is always on screen.</summary>
    protected internal virtual void Enter()
    {
    }

    /// <summary>Runs every frame between <see cref="Enter"/> and <see cref="Leave"/>.</summary>
    protected internal virtual void Step()
    {
    }

    /// <summary>Runs after the camera has moved: the place for what follows a point of the world.</summary>
    protected internal virtual void LateStep()
    {
    }

    /// <summary>The local player is gone: close every view and forget that visit.</summary>
    protected internal abstract void Leave();

    /// <summary>Whether a key went down in this frame and was not meant for a text field.</summary>
    protected bool HotKey(Key key) => Host.Canvas.Input.WasPressed(key) && !Host.Guard.IsTyping;
}
