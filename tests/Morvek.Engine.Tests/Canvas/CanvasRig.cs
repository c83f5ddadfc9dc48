/*
 * Drives a canvas without a real window for the tests in this namespace. Tests build nodes under
 * Root, feed input in canvas units and run frames by hand; drawing is then asked of the window, in
 * its pixels. Fed input takes effect when a frame runs, so code that feeds Input directly must
 * call Step before checking.
 */
using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;
using Morvek.Testing;

namespace Morvek.Engine.Tests.Canvas;

/// <summary>A canvas of 1000 by 500 units on a window twice that size.</summary>
internal sealed class CanvasRig
{
    private readonly GameLoop loop;
    private readonly FakeDevices devices;

    public CanvasRig(IFont? font = null)
    {
        loop = new GameLoop(Log);
        devices = new FakeDevices(loop, font);
        Window.Size = new Vector2(2000, 1000);
        // The scale follows from the height: 1000 pixels over 500 units is 2, which makes the 2000
        // pixels 1000 units wide.
        Canvas = new UICanvas(devices.Devices, Log) { ReferenceHeight = 500 };
        // The canvas needs both: the loop runs its frames, and the window draws it.
        loop.Add(Canvas);
        Window.Add(Canvas);
    }

    public TestLog Log { get; } = new();

    public UICanvas Canvas { get; }

    public Node Root => Canvas.Root;

    public FakeWindow Window => devices.Window;

    public InputState Input => devices.Input;

    /// <summary>A white rectangle, placed from its parent's lower-left corner.</summary>
    public static Node Box(Node parent, float x, float y, float width, float height) =>
        new ImageView(parent.Add("Box"), null, Color.White).Sized(width, height).Pin(Anchor.BottomLeft, x, y);

    public Vector2 Screen(float x, float y) => Canvas.ToScreen(new Vector2(x, y));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            loop.RunFrame(0.02);
    }

    public void Click(float x, float y)
    {
        Input.Click(Screen(x, y));
        Step(2);
    }

    /// <summary>
    /// Press, move and release are fed before any frame runs, so the canvas has to replay them in
    /// order within one frame.
    /// </summary>
    public void Drag(float fromX, float fromY, float toX, float toY)
    {
        Input.FeedMouseMove(Screen(fromX, fromY));
        Input.FeedMouseButton(MouseButton.Left, down: true);
        Input.FeedMouseMove(Screen(toX, toY));
        Input.FeedMouseButton(MouseButton.Left, down: false);
        Step(2);
    }
}
