/*
 * Tests the queue that collects sprites and text in world units and hands them to a renderer, in
 * order, as screen pixels. Each test queues its drawings, calls Flush, and reads what the
 * recording renderer received. Expected positions follow from the camera below, with screen y
 * growing downwards.
 */
using System.Numerics;
using Morvek.Engine.Graphics;
using Morvek.Testing;

namespace Morvek.Engine.Tests.Graphics;

public sealed class SpriteQueueTests
{
    private readonly RecordingRenderer renderer = new();

    // A hundred pixels to the unit, with (10, 20) at pixel (640, 360).
    private readonly SpriteQueue queue = new(new Camera { Position = new Vector2(10, 20), OrthographicSize = 3.6f });
    /// <summary>
    /// Measures 2 by 1 units, so 200 by 100 pixels on screen, with its pivot at the lower left.
    /// </summary>
    private readonly Sprite flag = new(new Texture(new Image(20, 10))) { Pivot = Vector2.Zero, PixelsPerUnit = 10 };

    [Fact]
    public void Lower_orders_come_first_and_equal_ones_keep_their_turn()
    {
        int[] orders = [.. Enumerable.Range(0, 100).Select(i => (i * 7 % 3) - 1)];
        // Red carries the index, to be read back after the flush.
        for (int i = 0; i < orders.Length; i++)
            queue.Draw(flag, queue.Camera.Position, orders[i], new Color(i, 0, 0));
        // Far outside the view, so it must produce no call.
        queue.Draw(flag, new Vector2(100, 20), 0);

        queue.Flush(renderer);
        // The first flush empties the queue, so this one must add nothing.
        queue.Flush(renderer);

        // OrderBy is stable, so equal orders stay in the order they were queued.
        Assert.Equal(Enumerable.Range(0, 100).OrderBy(i => orders[i]), renderer.Calls.Select(call => (int)call.Color.R));
    }

    /// <summary>
    /// From the pivot at (640, 360) the corner lies 200 right and 100 up, at (840, 260). Flipped it
    /// lies 200 left; turned by 90 degrees it lies 100 left and 200 up.
    /// </summary>
    [Theory]
    [InlineData(0, false, 840, 260)]
    [InlineData(0, true, 440, 260)]
    [InlineData(90, false, 540, 160)]
    public void A_sprite_flips_and_turns_about_its_pivot(float degrees, bool flipX, float topRightX, float topRightY)
    {
        queue.Draw(flag, queue.Camera.Position, 0, degrees: degrees, flipX: flipX);
        queue.Flush(renderer);

        // UV (1, 0) marks the same corner of the image however the sprite is flipped or turned.
        var topRight = renderer.Shapes.Single().Vertices.Single(vertex => vertex.Uv == Vector2.UnitX);
        Assert.Equal(new Vector2(topRightX, topRightY), Vector2.Round(topRight.Position));
    }

    [Fact]
    public void Text_is_sized_in_world_units_and_stands_on_its_pivot()
    {
        queue.DrawText("Budi", new Vector2(11, 21), new TextStyle(0.5f), 0, Color.White, pivot: new Vector2(0.5f, 0));
        queue.Flush(renderer);

        var bounds = renderer.Texts.Single().Bounds;
        // The pivot lands on pixel (740, 260), the middle of the bottom edge.
        Assert.Equal((new Vector2(690, 200), new Vector2(790, 260)), (Vector2.Round(bounds.Min), Vector2.Round(bounds.Max)));
    }
}
