using System.Numerics;
using System.Runtime.InteropServices;
using Morvek.Engine.Loop;

namespace Morvek.Engine.Input;

/// <summary>
/// The keyboard, the mouse and the fingers as they stand in this frame; positions are screen pixels, y down. A window
/// or a test feeds it at any time, and <see cref="BeginFrame"/> takes that in. Nothing brief is lost: a tapped key is
/// held for its frame, and a click or a touch is pressed in one frame, where it happened, and released in the next.
/// </summary>
public sealed class InputState(IClipboard clipboard) : ILoopSystem
{
    private readonly Queue<Event> pending = [];
    private readonly Switches keys = new();
    private readonly Switches buttons = new();
    private readonly List<KeyStroke> keyStrokes = [];
    private readonly List<Touch> touches = [];

    private enum Kind
    {
        KeyDown,
        KeyUp,
        Text,
        MouseMove,
        MouseDown,
        MouseUp,
        Wheel,
        TouchDown,
        TouchMove,
        TouchUp,
        ReleaseAll,
    }

    public IClipboard Clipboard => clipboard;

    /// <summary>This frame's key presses, repeats and typed characters, in the order they happened.</summary>
    public ReadOnlySpan<KeyStroke> KeyStrokes => CollectionsMarshal.AsSpan(keyStrokes);

    public ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(touches);

    public Vector2 MousePosition { get; private set; }

    /// <summary>Notches turned in this frame; positive is away from the player, which scrolls up.</summary>
    public float Wheel { get; private set; }

    /// <summary>The pointing device that was used last.</summary>
    public PointerDevice CurrentPointer { get; private set; }

    public bool IsCtrlHeld => IsHeld(Key.LeftCtrl) || IsHeld(Key.RightCtrl);

    public bool IsShiftHeld => IsHeld(Key.LeftShift) || IsHeld(Key.RightShift);

    public bool IsHeld(Key key) => keys.IsDown((int)key) || keys.WasPressed((int)key);

    /// <summary>Whether the key went down in this frame; repeats do not count.</summary>
    public bool WasPressed(Key key) => keys.WasPressed((int)key);

    public bool WasReleased(Key key) => keys.WasReleased((int)key);

    public bool IsHeld(MouseButton button) => buttons.IsDown((int)button);

    public bool WasPressed(MouseButton button) => buttons.WasPressed((int)button);

    public bool WasReleased(MouseButton button) => buttons.WasReleased((int)button);

    /// <summary>Feeding a key that is already down is a repeat.</summary>
    public void FeedKey(Key key, bool down)
    {
        if (key != Key.None)
            pending.Enqueue(new Event(down ? Kind.KeyDown : Kind.KeyUp, (long)key));
    }

    /// <summary>Control characters are left out: Enter, Tab and Backspace come as keys.</summary>
    public void FeedText(ReadOnlySpan<char> text)
    {
        foreach (char character in text)
        {
            if (!char.IsControl(character))
                pending.Enqueue(new Event(Kind.Text, character));
        }
    }

    public void FeedMouseMove(Vector2 position) => pending.Enqueue(new Event(Kind.MouseMove, 0, position));

    public void FeedMouseButton(MouseButton button, bool down) =>
        pending.Enqueue(new Event(down ? Kind.MouseDown : Kind.MouseUp, (long)button));

    public void FeedWheel(float notches) => pending.Enqueue(new Event(Kind.Wheel, 0, new Vector2(0, notches)));

    public void FeedTouchDown(long id, Vector2 position) => pending.Enqueue(new Event(Kind.TouchDown, id, position));

    public void FeedTouchMove(long id, Vector2 position) => pending.Enqueue(new Event(Kind.TouchMove, id, position));

    public void FeedTouchUp(long id, Vector2 position) => pending.Enqueue(new Event(Kind.TouchUp, id, position));

    /// <summary>Lets go of everything: a window that loses the focus is not told of releases.</summary>
    public void FeedReleaseAll() => pending.Enqueue(new Event(Kind.ReleaseAll, 0));

    public void BeginFrame(double deltaTime)
    {
        keys.ForgetChanges();
        buttons.ForgetChanges();
        keyStrokes.Clear();
        Wheel = 0;
        touches.RemoveAll(static touch => touch.WasReleased);
        foreach (ref var touch in CollectionsMarshal.AsSpan(touches))
            touch = touch with { WasPressed = false };

        while (pending.TryPeek(out var next) && !MustWait(next))
            Apply(pending.Dequeue());
    }

    /// <summary>Whether the event would hide one that this frame already shows, and so belongs to the next.</summary>
    private bool MustWait(Event next) => next.Kind switch
    {
        // A press may move the keyboard focus, so what was typed before it is delivered first.
        Kind.MouseDown => buttons.AnyChanged || keyStrokes.Count > 0,
        Kind.MouseMove or Kind.MouseUp => buttons.AnyChanged,
        Kind.TouchDown => IndexOfTouch(next.Code) >= 0 && touches[IndexOfTouch(next.Code)].WasReleased,
        Kind.TouchMove or Kind.TouchUp => IndexOfTouch(next.Code) >= 0 && touches[IndexOfTouch(next.Code)].WasPressed,
        Kind.ReleaseAll => buttons.AnyChanged || touches.Exists(static touch => touch.WasPressed),
        _ => false,
    };

    private void Apply(Event next)
    {
        switch (next.Kind)
        {
            case Kind.KeyDown:
                bool isRepeat = keys.IsDown((int)next.Code);
                keys.Set((int)next.Code, true);
                keyStrokes.Add(new KeyStroke((Key)next.Code, '\0', Modifiers(), isRepeat));
                break;
            case Kind.KeyUp:
                keys.Set((int)next.Code, false);
                break;
            case Kind.Text:
                keyStrokes.Add(new KeyStroke(Key.None, (char)next.Code, Modifiers(), false));
                break;
            case Kind.MouseMove:
                MousePosition = next.Position;
                CurrentPointer = PointerDevice.Mouse;
                break;
            case Kind.MouseDown or Kind.MouseUp:
                buttons.Set((int)next.Code, next.Kind == Kind.MouseDown);
                CurrentPointer = PointerDevice.Mouse;
                break;
            case Kind.Wheel:
                Wheel += next.Position.Y;
                break;
            case Kind.TouchDown or Kind.TouchMove or Kind.TouchUp:
                ApplyTouch(next);
                break;
            case Kind.ReleaseAll:
                keys.ReleaseAll();
                buttons.ReleaseAll();
                foreach (ref var touch in CollectionsMarshal.AsSpan(touches))
                    touch = touch with { WasReleased = true };
                break;
        }
    }

    private void ApplyTouch(Event next)
    {
        CurrentPointer = PointerDevice.Touch;
        int index = IndexOfTouch(next.Code);
        if (index >= 0 && touches[index].IsHeld)
            touches[index] = touches[index] with { Position = next.Position, WasReleased = next.Kind == Kind.TouchUp };
        else if (next.Kind == Kind.TouchDown)
            touches.Add(new Touch(next.Code, next.Position, WasPressed: true, WasReleased: false));
    }

    private int IndexOfTouch(long id)
    {
        int index = touches.Count - 1;
        while (index >= 0 && touches[index].Id != id)
            index--;
        return index;
    }

    private KeyModifiers Modifiers() =>
        Modifier(Key.LeftShift, Key.RightShift, KeyModifiers.Shift)
        | Modifier(Key.LeftCtrl, Key.RightCtrl, KeyModifiers.Ctrl)
        | Modifier(Key.LeftAlt, Key.RightAlt, KeyModifiers.Alt)
        | Modifier(Key.LeftCommand, Key.RightCommand, KeyModifiers.Command);

    private KeyModifiers Modifier(Key left, Key right, KeyModifiers modifier) =>
        keys.IsDown((int)left) || keys.IsDown((int)right) ? modifier : KeyModifiers.None;

    private readonly record struct Event(Kind Kind, long Code, Vector2 Position = default);
}
