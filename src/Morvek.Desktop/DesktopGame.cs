/*
 * Builds the window and its devices, then lets MonoGame's callbacks drive the GameLoop. BeginRun
 * adds the input and window systems and calls start; after that Update runs a loop frame, Draw
 * paints it, and EndDraw presents it and waits. The wait yields deltaTime, which the next Update
 * consumes. Quitting works both ways: a request in the loop makes Update call Exit, and a closed
 * window reaches the loop through EndRun.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Morvek.Desktop.Audio;
using Morvek.Desktop.Graphics;
using Morvek.Desktop.Input;
using Morvek.Desktop.Text;
using Morvek.Engine;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;

namespace Morvek.Desktop;

/// <summary>Lends MonoGame's window and event pump to our own loop: events, a frame, its picture, then the wait.</summary>
internal sealed class DesktopGame : Game
{
    private const string Title = "Morvek";
    private const int InitialWidth = 1280;
    private const int InitialHeight = 720;

    private readonly GameLoop loop;
    private readonly FramePacer pacer;
    private readonly Action<Devices> start;
    private readonly DesktopFont font = new();
    private readonly InputState input = new(new SdlClipboard());
    private readonly BatchRenderer renderer;
    private readonly DesktopWindow window;
    private readonly SdlEventReader events;
    private readonly DesktopAudio audio;
    private double deltaTime;

    public DesktopGame(GameLoop loop, FramePacer pacer, ILogger log, Action<Devices> start)
    {
        (this.loop, this.pacer, this.start) = (loop, pacer, start);
        // With a fixed step MonoGame could run several updates per picture or wait by itself; here
        // the pacer alone sets the pace.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        // MonoGame would otherwise sleep on each tick while the window is inactive, on top of the
        // pacer's wait.
        InactiveSleepTime = TimeSpan.Zero;
        Window.AllowUserResizing = true;
        Window.Title = Title;
        // ApplyChanges creates the graphics device at once, which the renderer below needs in its
        // constructor.
        new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = InitialWidth,
            PreferredBackBufferHeight = InitialHeight,
            PreferredDepthStencilFormat = DepthFormat.None,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = false,
        }.ApplyChanges();

        renderer = new BatchRenderer(GraphicsDevice, font);
        window = new DesktopWindow(Window, renderer, log);
        events = new SdlEventReader(input, window);
        audio = new DesktopAudio(log);
    }

    protected override void BeginRun()
    {
        loop.Add(input);
        loop.Add(window);
        using (loop.Enter())
            start(new Devices(window, font, input, audio));
        // EndDraw has not run yet, so the first Update gets its time from here.
        deltaTime = pacer.WaitForNextFrame();
    }

    protected override void Update(GameTime gameTime)
    {
        if (loop.QuitRequested)
            Exit();
        else
            loop.RunFrame(deltaTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        using (loop.Enter())
            window.Draw();
    }

    protected override void EndDraw()
    {
        // Presents the finished picture, so the wait that follows does not hold it back.
        base.EndDraw();

        // Waiting before the events are pumped, not after, gives each frame the freshest input.
        deltaTime = pacer.WaitForNextFrame();
    }

    protected override void EndRun() => loop.Quit();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The event watch goes first, so that no SDL event reaches the input or window during
            // teardown. The renderer goes before the font it draws with, and both before the base
            // class lets go of the graphics device.
            events.Dispose();
            audio.Dispose();
            renderer.Dispose();
            font.Dispose();
        }

        base.Dispose(disposing);
    }
}
