/*
 * Tests how raw input events are spread over frames so that none is lost. Feed calls, and helpers
 * such as Click, Press and Tap, queue events, and BeginFrame takes in as many as can be told apart
 * within one frame. What does not fit, such as the release of a button pressed in the same frame,
 * waits for the next one. Tests therefore feed first, then read the state frame by frame through
 * Frames.
 */
using System.Numerics;
using Morvek.Engine.Input;
using Morvek.Testing;

namespace Morvek.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly InputState input = new(new FakeClipboard());

    [Fact]
    public void Clicks_shorter_than_a_frame_are_each_pressed_and_released_where_they_happened()
    {
        input.Click(new Vector2(1, 0));
        input.Click(new Vector2(2, 0));
        input.FeedMouseMove(new Vector2(3, 0));

        var frames = Frames(5, () => (input.MousePosition.X, input.WasPressed(MouseButton.Left), input.IsHeld(MouseButton.Left)));

        // Press and release take a frame each, and the position stays where the click happened.
        // The move to 3 waits until the release at 2 has been seen.
        Assert.Equal([(1, true, true), (1, false, false), (2, true, true), (2, false, false), (3, false, false)], frames);
    }

    [Fact]
    public void A_key_shorter_than_a_frame_is_held_for_that_frame()
    {
        input.Press(Key.Space);

        // The release was already fed, but shows only in the second frame.
        Assert.Equal([(true, true), (false, false)], Frames(2, () => (input.WasPressed(Key.Space), input.IsHeld(Key.Space))));
    }

    [Fact]
    public void Keys_and_text_keep_their_order_their_modifiers_and_their_repeats()
    {
        // Backspace goes down in a frame of its own, so the next down without a release is a
        // repeat.
        input.FeedKey(Key.Backspace, down: true);
        input.BeginFrame(0);

        input.FeedText("a\n");
        input.FeedKey(Key.Backspace, down: true);
        input.Press(Key.LeftCtrl, Key.V);
        input.FeedText("b");
        input.BeginFrame(0);

        // The newline yields no stroke, nor do releases, and Ctrl is up again before the "b".
        KeyStroke[] expected =
        [
            new(Key.None, 'a', KeyModifiers.None, IsRepeat: false),
            new(Key.Backspace, '\0', KeyModifiers.None, IsRepeat: true),
            new(Key.LeftCtrl, '\0', KeyModifiers.Ctrl, IsRepeat: false),
            new(Key.V, '\0', KeyModifiers.Ctrl, IsRepeat: false),
            new(Key.None, 'b', KeyModifiers.None, IsRepeat: false),
        ];
        Assert.Equal(expected, input.KeyStrokes);
        // A repeat is a stroke but not a new press.
        Assert.False(input.WasPressed(Key.Backspace));
    }

    [Fact]
    public void Text_typed_before_a_click_arrives_before_it()
    {
        input.FeedText("a");
        input.Click(Vector2.One);

        // The click is held back one frame, so a text field gets its letter before the click can
        // move the focus.
        Assert.Equal([(1, false), (0, true)], Frames(2, () => (input.KeyStrokes.Length, input.WasPressed(MouseButton.Left))));
    }

    [Fact]
    public void One_finger_taps_twice_while_another_stays_down()
    {
        input.FeedTouchDown(7, Vector2.Zero);
        input.Tap(Vector2.One, finger: 8);
        input.Tap(Vector2.One, finger: 8);

        var frames = Frames(5, () => string.Join(' ', input.Touches.ToArray().Select(
            touch => touch.Id + (touch.WasPressed ? "down" : "") + (touch.WasReleased ? "up" : ""))));

        // Different fingers can go down in one frame, while one finger's down and up need two. A
        // lifted touch is still listed in its release frame and gone in the next.
        Assert.Equal(["7down 8down", "7 8up", "7 8down", "7 8up", "7"], frames);
    }

    [Fact]
    public void Losing_the_focus_leaves_nothing_stuck()
    {
        input.FeedKey(Key.D, down: true);
        input.FeedTouchDown(1, Vector2.Zero);
        input.BeginFrame(0);
        input.FeedMouseButton(MouseButton.Left, down: true);
        // The button went down since the last frame, so its press must be seen once before the
        // release of everything takes effect.
        input.FeedReleaseAll();

        var frames = Frames(3, () => (input.IsHeld(Key.D), input.IsHeld(MouseButton.Left), input.Touches.Length));

        // The touch outlasts the key and the button by one frame, in which it is reported as
        // released.
        Assert.Equal([(true, true, 1), (false, false, 1), (false, false, 0)], frames);
    }

    /// <summary>
    /// Begins a frame before each look. The observer must return plain values, because the state
    /// changes with the next frame.
    /// </summary>
    private List<T> Frames<T>(int count, Func<T> observe)
    {
        List<T> seen = [];
        while (seen.Count < count)
        {
            input.BeginFrame(0);
            seen.Add(observe());
        }

        return seen;
    }
}
