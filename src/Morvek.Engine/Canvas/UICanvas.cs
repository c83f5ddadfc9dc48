using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Engine.Graphics;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;

namespace Morvek.Engine.Canvas;

/// <summary>
/// A tree of nodes over the whole window. Add it to the loop after the input, and to the window after the world.
/// It takes its input at the start of a frame, before any system's step, and ticks its nodes at the end.
/// </summary>
public sealed class UICanvas : ILoopSystem, IDrawable
{
    private readonly Devices devices;
    private readonly ILogger log;
    private readonly PointerDispatcher pointers;
    private readonly List<Node> ticking = [];
    private InputField? focused;
    private bool beganFrameTyping;

    public UICanvas(Devices devices, ILogger log)
    {
        this.devices = devices;
        this.log = log;
        pointers = new PointerDispatcher(this);
        Root = new Node("Canvas", this).Pin(Anchor.BottomLeft);
        ReferenceHeight = devices.Window.Size.Y;
    }

    public Node Root { get; }

    public IFont Font => devices.Font;

    public InputState Input => devices.Input;

    /// <summary>The canvas's height in units, whatever the window's size; its width follows the window's shape.</summary>
    public float ReferenceHeight
    {
        get;
        set
        {
            field = value;
            FitToWindow();
        }
    }

    /// <summary>
    /// The fewest units that the canvas is wide. A window narrower than that shape gets a canvas that is as much taller,
    /// drawn smaller, rather than one its interface cannot fit across.
    /// </summary>
    public float MinimumWidth
    {
        get;
        set
        {
            field = value;
            FitToWindow();
        }
    }

    /// <summary>Screen pixels to a canvas unit.</summary>
    public float ScaleFactor { get; private set; }

    /// <summary>Seconds that the canvas has run.</summary>
    public double Time { get; private set; }

    public long Frame { get; private set; }

    /// <summary>How many rectangles and texts have been laid out so far. It stands still while nothing changes.</summary>
    public long LayoutCount { get; internal set; }

    /// <summary>The field that has the keyboard.</summary>
    public InputField? FocusedField => focused is { Node.IsVisible: true } ? focused : null;

    /// <summary>Whether this frame's keys belong to a field, including the Enter or Escape that has just left it.</summary>
    public bool IsTyping => beganFrameTyping || FocusedField is not null;

    /// <summary>From screen pixels, y down, to canvas units, y up.</summary>
    public Vector2 ToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, Root.Size.Y - screen.Y / ScaleFactor);

    public Vector2 ToScreen(Vector2 point) => new Vector2(point.X, Root.Size.Y - point.Y) * ScaleFactor;

    /// <summary>The top-most node that catches the pointer at a point of the screen.</summary>
    public Node? HitTest(Vector2 screenPosition) => HitTest(Root, ToCanvas(screenPosition));

    /// <summary>Whether a press that began on the interface is at this point, even if its node has gone or been left behind.</summary>
    public bool HoldsPressAt(Vector2 screenPosition) => pointers.HoldsPressAt(screenPosition);

    public void BeginFrame(double deltaTime)
    {
        Time += deltaTime;
        Frame++;
        FitToWindow();
        Focus(FocusedField);
        beganFrameTyping = focused is not null;
        pointers.Update(Input);
        foreach (var stroke in Input.KeyStrokes)
            FocusedField?.Handle(stroke);
    }

    public void LateStep(FrameTime time)
    {
        // A tick may build or destroy nodes, so the tree is walked before any of them runs.
        CollectTicking(Root);
        foreach (var node in ticking)
        {
            if (!node.IsDestroyed)
                Raise(node.TickHandlers, time.DeltaTime);
        }

        ticking.Clear();
    }

    public void Draw(IRenderer renderer)
    {
        FitToWindow();
        new DrawContext(renderer, ScaleFactor, ToScreen(Vector2.Zero)).DrawTree(Root);
    }

    internal void Focus(InputField? field)
    {
        if (focused == field)
            return;

        (var previous, focused) = (focused, field);
        previous?.AnnounceFocus(false);
        field?.AnnounceFocus(true);
    }

    /// <summary>Runs a screen's handler. An error ends only that handler, so no press is left half done.</summary>
    internal void Raise<T>(Action<T>? handler, T argument)
    {
        try
        {
            handler?.Invoke(argument);
        }
        catch (Exception error)
        {
            log.LogError(error, "Unhandled error in the interface.");
        }
    }

    private static Node? HitTest(Node node, Vector2 point)
    {
        if (!node.Active)
            return null;

        point = node.Zoomed(point, 1 / node.Zoom);
        if (node.ClipsChildren && !node.Bounds.Contains(point))
            return null;

        var children = node.ChildSpan;
        for (int i = children.Length - 1; i >= 0; i--)
        {
            if (HitTest(children[i], point) is { } hit)
                return hit;
        }

        return node.CatchesPointer && node.Bounds.Contains(point) ? node : null;
    }

    private void FitToWindow()
    {
        var pixels = devices.Window.Size;
        ScaleFactor = Math.Min(pixels.Y / ReferenceHeight, MinimumWidth > 0 ? pixels.X / MinimumWidth : float.PositiveInfinity);
        Root.Sized(pixels.X / ScaleFactor, pixels.Y / ScaleFactor);
    }

    private void CollectTicking(Node node)
    {
        if (!node.Active)
            return;

        if (node.TickHandlers is not null)
            ticking.Add(node);
        foreach (var child in node.ChildSpan)
            CollectTicking(child);
    }
}
