using Microsoft.Extensions.Logging;
using Morvek.Desktop.Native;
using Morvek.Engine;
using Morvek.Engine.Loop;

namespace Morvek.Desktop;

/// <summary>Runs a game in a window.</summary>
public static class DesktopApp
{
    /// <summary>
    /// Opens the window, lets <paramref name="start"/> add its systems and drawables, then runs and draws frames until
    /// the loop is asked to quit. Closing the window asks that. Call it on the main thread, once.
    /// </summary>
    /// <exception cref="NoDisplayException">No window can be shown; <paramref name="start"/> was not called.</exception>
    public static void Run(GameLoop loop, bool uncapped, ILogger log, Action<Devices> start)
    {
        NativeHeap.KeepFreedMemory();
        using var game = Open(loop, new FramePacer(uncapped), log, start);
        game.Run();
    }

    private static DesktopGame Open(GameLoop loop, FramePacer pacer, ILogger log, Action<Devices> start)
    {
        // Signals belong to the executable, and the click that focuses the window counts as a click.
        Sdl.SetHint("SDL_NO_SIGNAL_HANDLERS", "1");
        Sdl.SetHint("SDL_MOUSE_FOCUS_CLICKTHROUGH", "1");

        // Probing for a Wayland that is not there prints an error of its own.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Sdl.SetHint("SDL_VIDEODRIVER", "x11");

        // Left to itself, SDL falls back on a driver that draws where nobody can see.
        if (Sdl.InitSubSystem(Sdl.InitVideo) != 0 || Sdl.VideoDriver is "offscreen" or "dummy" or "evdev")
            throw new NoDisplayException("No display was found to open the window on.");

        try
        {
            return new DesktopGame(loop, pacer, log, start);
        }
        catch (Exception error)
        {
            string reason = error.GetBaseException().Message.ReplaceLineEndings(" ");
            throw new NoDisplayException($"The display has no working OpenGL to draw the window with: {reason}", error);
        }
    }
}
