/*
 * Holds the list of drawables and paints them in the order they were added, between the renderer's
 * BeginFrame and EndFrame. It also tracks focus: SetFocused, called while events are pumped, only
 * notes a return, and the next Step raises Resumed from inside the loop.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Desktop.Native;
using Morvek.Engine.Graphics;
using Morvek.Engine.Loop;
using GameWindow = Microsoft.Xna.Framework.GameWindow;

namespace Morvek.Desktop.Graphics;

internal sealed class DesktopWindow : IWindow, ILoopSystem
{
    private const int MinWidth = 480;
    private const int MinHeight = 270;

    private readonly GameWindow native;
    private readonly BatchRenderer renderer;
    private readonly ILogger log;
    /// <summary>
    /// Add and Remove replace this array and never alter it, so a drawable may call them during
    /// Draw; the change shows in the next frame.
    /// </summary>
    private IDrawable[] drawables = [];
    private bool hasResumed;

    public DesktopWindow(GameWindow native, BatchRenderer renderer, ILogger log)
    {
        (this.native, this.renderer, this.log) = (native, renderer, log);
        Sdl.SetWindowMinimumSize(native.Handle, MinWidth, MinHeight);
    }

    public event Action? Resumed;

    public Vector2 Size => renderer.Size;

    public Rect SafeArea => new(Vector2.Zero, Size);

    public bool IsFocused { get; private set; } = true;

    public Color Background { get; set; } = Color.Black;

    public void Add(IDrawable drawable) => drawables = [.. drawables, drawable];

    public void Remove(IDrawable drawable) => drawables = Array.FindAll(drawables, other => other != drawable);

    public void SetIcon(Image icon) => Sdl.SetWindowIcon(native.Handle, icon.Bytes, icon.Width, icon.Height);

    public void SetFocused(bool focused)
    {
        // Only a change from unfocused to focused counts, and IsFocused starts true, so gaining
        // focus at startup raises nothing. A noted return survives another loss of focus before
        // Step.
        hasResumed |= focused && !IsFocused;
        IsFocused = focused;
    }

    public void Step(FrameTime time)
    {
        if (!hasResumed)
            return;

        // Cleared before the call, so a handler that throws is not called again for the same
        // return.
        hasResumed = false;
        Resumed?.Invoke();
    }

    /// <summary>An error in one drawable is logged, and the others are still drawn.</summary>
    public void Draw()
    {
        renderer.BeginFrame();
        foreach (var drawable in drawables)
        {
            try
            {
                drawable.Draw(renderer);
            }
            catch (Exception error)
            {
                log.LogError(error, "Unhandled error while drawing.");
                // The failed drawable may have left clips pushed, which would cut off the ones
                // after it.
                renderer.ClearClips();
            }
        }

        renderer.EndFrame(Background);
    }
}
