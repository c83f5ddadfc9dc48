/*
 * Checks how nodes are placed, masked, hit and ticked within a canvas. Node bounds are in canvas
 * units with y upwards, while drawn shapes and window points are in pixels with y downwards, so
 * the expected numbers change between the two. After a window is resized, a frame is run before
 * bounds are read again.
 */
using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using static Morvek.Engine.Tests.Canvas.CanvasRig;

namespace Morvek.Engine.Tests.Canvas;

public sealed class NodeTests
{
    private readonly CanvasRig rig = new();

    [Fact]
    public void Placement_follows_anchors_and_pivots_and_keeps_up_with_the_window()
    {
        // The insets are left, bottom, right and top: 1000 - 10 - 30 = 960 wide and 500 - 20 - 40
        // = 440 high, with the top-right corner at (970, 460).
        var inset = rig.Root.Add("Inset").Fill(10, 20, 30, 40);
        var centred = inset.Add("Centred").Sized(72, 72).At(Anchor.TopRight, -58, -56);
        var pinned = inset.Add("Pinned").Sized(50, 20).Pin(Anchor.BottomRight, -5, 5);
        var band = inset.Add("Band").TopBand(80, top: 16, left: 44, right: 150);

        Assert.Equal(new Rect(10, 20, 960, 440), inset.Bounds);
        // At places the node's centre relative to the anchor: 970 - 58 and 460 - 56.
        Assert.Equal(new Vector2(912, 404), centred.Bounds.Center);
        // Pin places the node's own matching corner, so its width comes off as well: 970 - 5 - 50
        // = 915.
        Assert.Equal(new Rect(915, 25, 50, 20), pinned.Bounds);
        Assert.Equal(new Rect(54, 364, 766, 80), band.Bounds);
        // A band grows downwards: its top stays at 444.
        Assert.Equal(new Rect(54, 344, 766, 100), band.Tall(100).Bounds);

        rig.Window.Size = new Vector2(600, 500);
        rig.Step();
        // The scale is now 1 and the canvas 600 wide, so the inset ends at 570.
        Assert.Equal(new Rect(515, 25, 50, 20), pinned.Bounds);
    }

    [Fact]
    public void A_window_narrower_than_the_least_width_gets_a_canvas_as_much_taller_that_still_maps_to_its_corners()
    {
        var corner = rig.Root.Add("Corner").Sized(50, 20).Pin(Anchor.TopRight);
        rig.Canvas.MinimumWidth = 800;
        Assert.Equal(new Vector2(1000, 500), rig.Root.Size);

        rig.Window.Size = new Vector2(600, 500);
        rig.Step();
        Assert.Equal(800, rig.Root.Size.X, 3);
        // To fit 800 units into 600 pixels the scale drops to 0.75, and the 500 pixels then span
        // about 667 units.
        Assert.Equal(500 * 800 / 600f, rig.Root.Size.Y, 3);
        Assert.Equal(new Vector2(600, 0), rig.Canvas.ToScreen(corner.Bounds.Max));
        Assert.Equal(corner.Bounds.Min, rig.Canvas.ToCanvas(rig.Canvas.ToScreen(corner.Bounds.Min)));
    }

    [Fact]
    public void Masks_alpha_and_hidden_nodes_carry_down_to_drawing_and_hits()
    {
        var mask = rig.Root.Add("Mask").Pin(Anchor.BottomLeft).Clipped();
        var child = Box(mask, 50, 50, 200, 200);
        mask.Alpha = child.Alpha = 0.5f;
        // Added last and as large as the canvas, this box would be drawn and catch both hits if
        // hiding did not exclude it.
        Box(rig.Root, 0, 0, 1000, 500).Hidden();

        var drawn = Assert.Single(rig.Window.Draw().Shapes);
        // Alphas multiply to 0.25. The child's top is at 250, so in pixels it starts (500 - 250) *
        // 2 = 500 from the top.
        Assert.Equal((new Rect(100, 500, 400, 400), new Rect(0, 800, 200, 200), 0.25f), (drawn.Bounds, drawn.Clip, drawn.Color.A));
        Assert.Same(child, rig.Canvas.HitTest(rig.Screen(75, 75)));
        // This point lies inside the child but outside the mask, which ends at 100.
        Assert.Null(rig.Canvas.HitTest(rig.Screen(150, 150)));
    }

    [Fact]
    public void A_tick_may_destroy_nodes_or_fail_without_upsetting_the_others()
    {
        var (first, doomed, last) = (rig.Root.Add("First"), rig.Root.Add("Doomed"), rig.Root.Add("Last"));
        var ticked = new List<string>();
        doomed.Add("Inner").Ticked += _ => ticked.Add("inner");
        last.Ticked += _ => ticked.Add("last");
        first.Ticked += _ =>
        {
            // Destroys a later sibling in the middle of the pass and then throws; the doomed
            // subtree must not tick any more, and the last node still must.
            doomed.Destroy();
            throw new InvalidOperationException();
        };

        rig.Step();

        Assert.Equal(["last"], ticked);
        Assert.Single(rig.Log.Errors);
    }
}
