/*
 * Tests how pointer events reach canvas nodes: a press finds the topmost node at the point, and
 * its handlers or those of its nearest handling ancestor run. Tests build boxes on the rig's root,
 * attach recording handlers with Record, feed clicks, drags, touches or wheel turns, and compare
 * the shared events list in order. Input takes effect as the rig steps, so tests that feed it
 * directly step before they assert.
 */
using Morvek.Engine.Canvas;
using static Morvek.Engine.Tests.Canvas.CanvasRig;

namespace Morvek.Engine.Tests.Canvas;

public sealed class PointerTests
{
    private readonly CanvasRig rig = new();
    private readonly List<string> events = [];

    [Fact]
    public void Events_go_to_the_nearest_ancestor_that_handles_them_and_stop_at_a_cover()
    {
        // The inner box has no handlers, so a click at (50, 50) climbs to "a". The plain box added
        // last covers the right half, so a click at (150, 50) ends there.
        Box(Record("a", Box(rig.Root, 0, 0, 200, 100)), 0, 0, 100, 100);
        Box(rig.Root, 100, 0, 100, 100);

        rig.Click(50, 50);
        rig.Click(150, 50);

        Assert.Equal(["a down", "a up", "a click"], events);
    }

    [Fact]
    public void Letting_go_elsewhere_is_no_click()
    {
        Record("a", Box(rig.Root, 0, 0, 100, 100));
        Record("b", Box(rig.Root, 100, 0, 100, 100));

        rig.Drag(50, 50, 150, 50);

        Assert.Equal(["a down", "a exit", "a up"], events);
    }

    [Fact]
    public void Each_finger_holds_its_own_node()
    {
        Record("a", Box(rig.Root, 0, 0, 100, 100));
        Record("b", Box(rig.Root, 100, 0, 100, 100));

        rig.Input.FeedTouchDown(7, rig.Screen(50, 50));
        rig.Input.FeedTouchDown(8, rig.Screen(150, 50));
        rig.Input.FeedTouchUp(8, rig.Screen(150, 50));
        rig.Step(5);
        Assert.Equal(["a down", "b down", "b up", "b click"], events);

        rig.Input.FeedTouchUp(7, rig.Screen(50, 50));
        rig.Step();
        // Skips the four events checked above.
        Assert.Equal(["a up", "a click"], events[4..]);
    }

    [Fact]
    public void A_list_scrolls_by_wheel_and_drag_within_its_ends_and_a_drag_cancels_the_click()
    {
        var list = new ScrollView(Box(rig.Root, 0, 0, 100, 200)) { ContentHeight = 500 };
        Record("row", Box(list.Content, 0, 0, 100, 500));
        rig.Step();

        // Dragging up by 70 moves the offset by 70.
        rig.Drag(50, 50, 50, 120);
        Assert.Equal(70, list.Offset);
        Assert.Equal(["row down", "row up"], events);

        rig.Input.FeedWheel(-2);
        rig.Step();
        // Two notches add 80 to 70.
        Assert.Equal(150, list.Offset);

        rig.Input.FeedWheel(-20);
        rig.Step();
        // Twenty notches would pass the end, which is 500 - 200 = 300.
        Assert.Equal((300, 0), (list.Offset, list.NormalizedPosition));

        // Content shorter than the view keeps its top at the view's top, 200, and cannot scroll,
        // so the drag below still counts as a click.
        list.ContentHeight = 150;
        rig.Step();
        Assert.Equal(200, list.Content.Bounds.MaxY);

        rig.Drag(50, 100, 50, 130);
        Assert.Equal("row click", events[^1]);
    }

    private Node Record(string name, Node node)
    {
        node.Pointer.Down = _ => events.Add($"{name} down");
        node.Pointer.Up = _ => events.Add($"{name} up");
        node.Pointer.Click = _ => events.Add($"{name} click");
        node.Pointer.Exit = _ => events.Add($"{name} exit");
        return node;
    }
}
