using System.Numerics;
using Morvek.Desktop.Text;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;
using Morvek.Testing;
using Morvek.UI.Kit;

namespace Morvek.UI.Tests;

/// <summary>
/// Uses the interface as a player does, through the mouse and the keyboard, and reads what is on the screen.
/// Text is measured with the real typeface. Every gesture plays out over frames, and an unhandled error in one fails the test.
/// </summary>
public sealed class ScreenDriver
{
    private const double FrameSeconds = 1.0 / 60;

    /// <param name="game">When given, the screen shares its loop and its log.</param>
    public ScreenDriver(TestGame? game = null)
    {
        Log = game?.Log ?? new TestLog();
        Loop = game?.Loop ?? new GameLoop(Log);
        Devices = new FakeDevices(Loop, new DesktopFont());
        Pictures = ShippedContent.Pictures(Log);
        Host = new UIKitCanvasHost(Devices.Devices, UIStyleAsset.Load(Pictures), Log);
        Loop.Add(Host);
        Devices.Window.Add(Host);
    }

    /// <summary>Raised before each frame with its length: the place to step a server or a clock alongside.</summary>
    public event Action<double>? Stepping;

    public TestLog Log { get; }

    /// <summary>Add the screens under test to it.</summary>
    public GameLoop Loop { get; }

    public FakeDevices Devices { get; }

    public PictureLibrary Pictures { get; }

    public UIKitCanvasHost Host { get; }

    public UIKit Kit => Host.Kit;

    public Node Root => Host.Root;

    public InputState Input => Devices.Input;

    /// <summary>Every text that is showing, without its tags, in drawing order. Those scrolled out of view count.</summary>
    public IReadOnlyList<string> Texts => [.. Labels.Select(label => label.PlainText)];

    private IEnumerable<Label> Labels => Visible<Label>().Where(label => label.PlainText.Length > 0);

    public IEnumerable<T> Visible<T>() where T : Widget => Host.Canvas.Root.FindAll<T>().Where(widget => widget.Node.IsVisible);

    /// <summary>Whether any text that is showing contains this one.</summary>
    public bool Shows(string part) => Texts.Any(text => text.Contains(part, StringComparison.Ordinal));

    /// <summary>The top-most text that reads exactly so.</summary>
    public Label Label(string text) => TopMost<Label>(label => label.PlainText == text, $"text \"{text}\"");

    public MorvekButton Button(string caption) =>
        TopMost<MorvekButton>(button => button.Label.PlainText == caption, $"button \"{caption}\"");

    public InputField Field(string placeholder) =>
        TopMost<InputField>(field => field.Placeholder.Text == placeholder, $"field \"{placeholder}\"");

    /// <summary>The top-most visible node of this name, for grips and cells that carry no text.</summary>
    public Node Named(string name) =>
        VisibleNodes(Host.Canvas.Root).LastOrDefault(node => node.Name == name) ?? throw Missing($"node \"{name}\"");

    /// <summary>The middle of a node, in screen pixels.</summary>
    public Vector2 ScreenPoint(Node node)
    {
        Assert.True(node.IsVisible && node.Canvas == Host.Canvas, $"{node} is not showing.");
        return node.ToScreen(node.Bounds.Center);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Stepping?.Invoke(FrameSeconds);
            Loop.RunFrame(FrameSeconds);
            if (Log.Entries.FirstOrDefault(entry => entry.Message.StartsWith("Unhandled", StringComparison.Ordinal)) is { } failure)
                Assert.Fail($"{failure.Message}\n{failure.Exception}");
        }
    }

    public void Wait(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>Clicks the top-most button with this caption, or else the text. Fails when something covers it.</summary>
    public void Click(string caption)
    {
        var button = Visible<MorvekButton>().LastOrDefault(button => button.Label.PlainText == caption);
        Click(button?.Node ?? Label(caption).Node.Parent!, at: button?.Node ?? Label(caption).Node, MouseButton.Left);
    }

    /// <summary>Clicks the middle of a node. Fails when something covers it.</summary>
    public void Click(Node node, MouseButton button = MouseButton.Left) => Click(node, at: node, button);

    /// <summary>Keeps the left button down on a node for a while.</summary>
    public void Hold(Node node, double seconds)
    {
        MouseDown(node);
        Wait(seconds);
        MouseUp();
    }

    /// <param name="by">In canvas units, y up.</param>
    public void Drag(Node node, Vector2 by)
    {
        MouseDown(node);
        Input.FeedMouseMove(node.ToScreen(node.Bounds.Center + by));
        Step();
        MouseUp();
    }

    public void MouseDown(Node node)
    {
        Input.FeedMouseMove(ScreenPoint(node));
        Input.FeedMouseButton(MouseButton.Left, down: true);
        Step();
    }

    public void MouseUp()
    {
        Input.FeedMouseButton(MouseButton.Left, down: false);
        Step(2);
    }

    /// <param name="notches">Positive scrolls up.</param>
    public void Wheel(Node over, float notches)
    {
        Input.FeedMouseMove(ScreenPoint(over));
        Input.FeedWheel(notches);
        Step();
    }

    /// <summary>Types into whatever has the keyboard.</summary>
    public void Type(string text)
    {
        Input.FeedText(text);
        Step(2);
    }

    /// <summary>Clicks the field with this placeholder and types over what it holds.</summary>
    public void Fill(string placeholder, string text)
    {
        Click(Field(placeholder));
        Press(Key.LeftCtrl, Key.A);
        Press(Key.Backspace);
        Type(text);
    }

    /// <summary>Presses the keys together, as in <c>Press(Key.LeftCtrl, Key.V)</c>.</summary>
    public void Press(params ReadOnlySpan<Key> keys)
    {
        Input.Press(keys);
        Step(2);
    }

    /// <summary>Describes every text that is cut short, is larger than its node, or lies outside its panel or the screen.</summary>
    public IReadOnlyList<string> TextFaults() =>
    [
        .. Labels.Where(label => FaultOf(label) is not null)
            .Select(label => $"\"{label.PlainText}\" {FaultOf(label)} ({label.Node})"),
    ];

    /// <summary>The bytes that frames in which nothing happens allocate, drawing included.</summary>
    public long IdleAllocations()
    {
        Wait(1);
        var renderer = new DiscardingRenderer(Devices.Window.Size, Devices.Devices.Font);
        Host.Draw(renderer);

        return Allocations.Of(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                Loop.RunFrame(FrameSeconds);
                Host.Draw(renderer);
            }
        });
    }

    private static IEnumerable<Node> VisibleNodes(Node node) => node.Active ? node.Children.SelectMany(VisibleNodes).Prepend(node) : [];

    private static string? FaultOf(Label label)
    {
        if (label.IsTruncated)
            return "is cut short";
        if (label.Spills)
            return "spills out of its node";

        var text = OnScreen(label, label.TextBounds);
        for (var outer = label.Node.Parent; outer is { ClipsChildren: false }; outer = outer.Parent)
        {
            bool confines = outer.Parent is null || outer.Get<UIPanel>() is not null;
            var room = OnScreen(outer, outer.Bounds).Inflate(1);
            if (confines && !(room.Contains(text.Min) && room.Contains(text.Max)))
                return $"lies outside {outer.Name}";
        }

        return null;
    }

    private static Rect OnScreen(Node node, Rect rect) =>
        Rect.FromCorners(node.ToScreen(new Vector2(rect.X, rect.MaxY)), node.ToScreen(new Vector2(rect.MaxX, rect.Y)));

    private void Click(Node target, Node at, MouseButton button)
    {
        var hit = Host.Canvas.HitTest(ScreenPoint(at));
        bool reaches = hit is not null && (hit.IsWithin(target) || target.IsWithin(hit));
        Assert.True(reaches, $"A click on {at} lands on {hit?.ToString() ?? "nothing"}.");
        Input.Click(ScreenPoint(at), button);
        Step(3);
    }

    private T TopMost<T>(Func<T, bool> matches, string what) where T : Widget =>
        Visible<T>().LastOrDefault(matches) ?? throw Missing(what);

    private InvalidOperationException Missing(string what) =>
        new($"No {what} is showing. The screen reads: {string.Join(" | ", Texts)}");
}
