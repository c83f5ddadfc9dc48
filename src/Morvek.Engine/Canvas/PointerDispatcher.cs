/*
 * Turns each frame's mouse and touch state into pointer events on canvas nodes. Update must run
 * once a frame: it drops the presses that ended in the frame before, then takes each button and
 * finger through Follow, which begins, moves and ends its press. A press chooses its target nodes
 * by one hit test when it begins and keeps them until release, wherever the pointer goes.
 */
using System.Numerics;
using Morvek.Engine.Input;

namespace Morvek.Engine.Canvas;

/// <summary>Follows each mouse button and finger from press to release, and tells the nodes under them.</summary>
internal sealed class PointerDispatcher(UICanvas canvas)
{
    /// <summary>Canvas units that a press may wander and still be a click.</summary>
    private const float DragThreshold = 10;

    private readonly List<Press> presses = [];

    /// <summary>Whether a press that began on the interface is at this point, or ended there in this frame.</summary>
    public bool HoldsPressAt(Vector2 screenPosition)
    {
        foreach (var press in presses)
        {
            if (press.ScreenPosition == screenPosition)
                return true;
        }

        return false;
    }

    public void Update(InputState input)
    {
        presses.RemoveAll(static press => press.Ended);
        // Relies on the buttons' enum values running without a gap from Left to Middle.
        for (var button = MouseButton.Left; button <= MouseButton.Middle; button++)
            Follow(new Source(button, null), input.MousePosition, input.WasPressed(button), input.IsHeld(button));
        foreach (var touch in input.Touches)
            Follow(new Source(MouseButton.Left, touch.Id), touch.Position, touch.WasPressed, touch.IsHeld);

        if (input.Wheel != 0)
            canvas.Raise(Nearest(canvas.HitTest(input.MousePosition), static on => on.Wheel)?.Pointer.Wheel, input.Wheel);
    }

    private static Node? Nearest(Node? node, Func<PointerHandlers, Delegate?> handler)
    {
        // Reads Handlers, not Pointer, which would create an empty set on each node passed.
        while (node is not null && (node.Handlers is null || handler(node.Handlers) is null))
            node = node.Parent;
        return node;
    }

    private void Follow(Source source, Vector2 screenPosition, bool pressed, bool held)
    {
        if (pressed)
            Begin(source, screenPosition);

        foreach (var press in presses)
        {
            if (press.Source != source)
                continue;

            // The move goes first, so a release at a new point can still raise an exit or a last
            // drag step.
            Move(press, screenPosition);
            if (!held)
                End(press);
        }
    }

    private void Begin(Source source, Vector2 screenPosition)
    {
        var hit = canvas.HitTest(screenPosition);
        // Comes before the null check, so that a press on nothing also takes the focus away.
        if (canvas.FocusedField is { } field && hit?.IsWithin(field) != true)
            canvas.Focus(null);
        if (hit is null)
            return;

        var press = new Press(source)
        {
            ScreenPosition = screenPosition,
            Reported = screenPosition,
            Held = Nearest(hit, static on => on.Down ?? on.Up ?? on.Click),
            Clicked = Nearest(hit, static on => on.Click),
            Dragged = source.Button == MouseButton.Left ? Nearest(hit, static on => on.Drag) : null,
        };
        // Added even when no node has a handler, since HoldsPressAt must still find it.
        presses.Add(press);
        Tell(press.Held, static on => on.Down, press);
    }

    private void Move(Press press, Vector2 screenPosition)
    {
        if (press.ScreenPosition == screenPosition)
            return;

        press.ScreenPosition = screenPosition;
        if (!press.Exited && press.Held is { IsDestroyed: false } held && canvas.HitTest(screenPosition)?.IsWithin(held) != true)
        {
            press.Exited = true;
            Tell(held, static on => on.Exit, press);
        }

        if (press.Dragged is not { IsVisible: true } dragged)
            return;

        // Both points go through the present layout, so a node that follows the drag does not
        // distort its own delta.
        var delta = dragged.FromScreen(screenPosition) - dragged.FromScreen(press.Reported);
        // Reported stays put until the threshold is reached, so no distance is lost: moves of 4
        // and then 7 units one way give a first delta of 11.
        if (!press.IsDragging && delta.Length() < DragThreshold)
            return;

        press.IsDragging = true;
        press.Reported = screenPosition;
        // A button inside a dragged list gets its up event now, and no click later.
        if (press.Held != dragged)
            Release(press);
        Tell(dragged, static on => on.Drag, press, delta);
    }

    private void End(Press press)
    {
        press.Ended = true;
        Release(press);
        if (!press.IsDragging && press.Clicked == Nearest(canvas.HitTest(press.ScreenPosition), static on => on.Click))
            Tell(press.Clicked, static on => on.Click, press);
    }

    private void Release(Press press)
    {
        Tell(press.Held, static on => on.Up, press);
        // Cleared so that the up event is told only once, though End calls this again after a
        // drag.
        press.Held = null;
    }

    private void Tell(Node? node, Func<PointerHandlers, Action<PointerEvent>?> handler, Press press, Vector2 delta = default)
    {
        // Checked at each event, because an earlier handler may have destroyed the node. A hidden
        // node still gets its up event.
        if (node is { IsDestroyed: false })
            canvas.Raise(handler(node.Pointer), new PointerEvent(press.Source.Button, node.FromScreen(press.ScreenPosition), delta));
    }

    /// <summary>
    /// Finger is null for the mouse, which keeps a touch apart from the left button.
    /// </summary>
    private readonly record struct Source(MouseButton Button, long? Finger);

    private sealed class Press(Source source)
    {
        public Source Source => source;

        public Vector2 ScreenPosition { get; set; }

        /// <summary>Where the drag's last step ended on the screen.</summary>
        public Vector2 Reported { get; set; }

        /// <summary>The node that is still owed an up event.</summary>
        public Node? Held { get; set; }

        public Node? Clicked { get; init; }

        public Node? Dragged { get; init; }

        public bool IsDragging { get; set; }

        public bool Exited { get; set; }

        public bool Ended { get; set; }
    }
}
