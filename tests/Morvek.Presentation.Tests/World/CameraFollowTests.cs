/*
 * Checks how CameraFollow steers a Camera towards a target, frame by frame. Each call of Follow
 * moves the shared camera, and the tests then read its position, its view or a projected point.
 * Follow builds on where the previous call left the camera, so the order of calls matters, and
 * Release makes the next call start afresh.
 */
using System.Numerics;
using Morvek.Core.World;
using Morvek.Engine.Graphics;
using Morvek.Presentation.World;

namespace Morvek.Presentation.Tests.World;

public sealed class CameraFollowTests
{
    private const float Frame = 1 / 60f;

    private static readonly WorldBounds Bounds = new(-50, 50, -30, 30);
    private static readonly Vector2 Screen = new(1280, 720);

    private readonly Camera camera = new();
    private readonly CameraFollow follow;

    public CameraFollowTests() => follow = new CameraFollow(camera);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1023, 577)]
    [InlineData(480, 270)]
    [InlineData(3840, 2160)]
    public void Cells_stay_on_whole_pixels_and_a_running_player_stays_still_on_the_screen(int width, int height)
    {
        HashSet<Vector2> playerPixels = [];
        for (int frame = 0; frame < 400; frame++)
        {
            // The target runs at 5.3 units a second from x = -20.13 to about 15.1, far enough from
            // the bounds that they do not stop the camera.
            var target = new Vector2(-20.13f + (frame * 5.3f * Frame), 0.47f);
            follow.Follow(target, Bounds, new Vector2(width, height), Frame);

            // Rounding the target gives a whole world coordinate, thus a cell boundary. On the
            // screen it must lie PixelBias beyond a whole pixel, give or take half the bias.
            var corner = camera.WorldToScreen(Vector2.Round(target) + new Vector2(3, -2));
            Assert.InRange(Vector2.Distance(corner - Vector2.Round(corner), new Vector2(Camera.PixelBias)), 0, Camera.PixelBias / 2);
            // The first two seconds are left out because the camera is still catching up with the
            // runner.
            if (frame > 120)
                playerPixels.Add(Vector2.Round(camera.WorldToScreen(target)));
        }

        Assert.Single(playerPixels);
        Assert.InRange(camera.View.Height, 13.5f, 14.5f);
    }

    [Fact]
    public void The_view_stops_at_the_edges_of_the_world_and_holds_still_there()
    {
        HashSet<Vector2> positions = [];
        // The view is about 25 units wide at this screen size, so a target within 5 units of the
        // left edge keeps the camera pinned in the corner while it moves.
        for (float x = -49.5f; x < -45; x += 0.037f)
        {
            follow.Follow(new Vector2(x, 29), Bounds, Screen, Frame);
            positions.Add(camera.Position);
        }

        Assert.Single(positions);
        Assert.Equal(Bounds.MinX, camera.View.X, tolerance: 0.001f);
        Assert.Equal(Bounds.TopY, camera.View.MaxY, tolerance: 0.001f);
    }

    [Fact]
    public void A_world_narrower_than_the_view_confines_it_only_vertically()
    {
        // Ten units of width cannot fill the view, so x follows the target to 4, while y is still
        // held at the bottom edge.
        follow.Follow(new Vector2(4, -29), Bounds with { MinX = -5, MaxX = 5 }, Screen, Frame);

        Assert.Equal(4, camera.Position.X, tolerance: 0.02f);
        Assert.Equal(Bounds.BottomY, camera.View.Y, tolerance: 0.001f);
    }

    [Fact]
    public void The_camera_glides_after_its_target_but_cuts_to_a_new_one()
    {
        follow.Follow(Vector2.Zero, bounds: null, Screen, Frame);
        // One frame covers only part of the 80 units. After Release the same call covers them all
        // at once.
        follow.Follow(new Vector2(80, 0), bounds: null, Screen, Frame);
        Assert.InRange(camera.Position.X, 0.1f, 10);

        follow.Release();
        follow.Follow(new Vector2(80, 0), bounds: null, Screen, Frame);
        Assert.Equal(80, camera.Position.X, tolerance: 0.02f);
    }
}
