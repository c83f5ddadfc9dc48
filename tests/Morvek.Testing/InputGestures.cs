using System.Numerics;
using Morvek.Engine.Input;

namespace Morvek.Testing;

/// <summary>Whole gestures for an <see cref="InputState"/>. A click or a tap takes two frames to play out, a key one.</summary>
public static class InputGestures
{
    public static void Click(this InputState input, Vector2 position, MouseButton button = MouseButton.Left)
    {
        input.FeedMouseMove(position);
        input.FeedMouseButton(button, down: true);
        input.FeedMouseButton(button, down: false);
    }

    public static void Tap(this InputState input, Vector2 position, long finger = 0)
    {
        input.FeedTouchDown(finger, position);
        input.FeedTouchUp(finger, position);
    }

    /// <summary>Presses the keys in order and lets them go, as in <c>Press(Key.LeftCtrl, Key.V)</c>.</summary>
    public static void Press(this InputState input, params ReadOnlySpan<Key> keys)
    {
        foreach (var key in keys)
            input.FeedKey(key, down: true);
        foreach (var key in keys)
            input.FeedKey(key, down: false);
    }
}
