/*
 * Checks the parallax backdrop by drawing it into a recording renderer and reading back the
 * shapes. Copies picks the shapes showing one picture, Union joins their bounds, and OffsetOf
 * turns a screen point into a world offset from the camera. Each test moves the shared camera,
 * clock or weather first and then calls Frame, which draws anew, so the order of those steps
 * decides what is seen.
 */
using System.Numerics;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;
using Morvek.Presentation.Backdrop;
using Morvek.Testing;

namespace Morvek.Presentation.Tests.Backdrop;

public sealed class ParallaxBackdropTests
{
    private const float Tolerance = 0.01f;

    private readonly TestLog log = new();
    private readonly FrameClock clock = new();
    private readonly Camera camera = new() { OrthographicSize = 7 };
    private readonly PictureLibrary pictures;
    private readonly ParallaxBackdrop backdrop;

    public ParallaxBackdropTests()
    {
        pictures = ShippedContent.Pictures(log);
        backdrop = new ParallaxBackdrop(pictures, clock);
    }

    [Fact]
    public void A_change_of_weather_replaces_the_scenery_and_an_unknown_one_changes_nothing()
    {
        // The sky is the first shape drawn, and its vertices serve as the reference for the later
        // comparisons.
        var sky = Frame()[0].Vertices;
        Assert.NotEmpty(Copies("meadow_near"));

        backdrop.SetWeather(WeatherProfiles.Apocalypse);
        // A null profile must keep the apocalypse look set just before, not fall back to the clear
        // one.
        backdrop.SetWeather(null);
        Assert.Empty(Copies("meadow_near"));
        Assert.NotEmpty(Copies("scorched_near"));
        Assert.NotEqual(sky, Frame()[0].Vertices);

        backdrop.SetWeather(WeatherProfiles.Clear);
        Assert.Equal(sky, Frame()[0].Vertices);
    }

    /// <summary>
    /// The strip slips 7 units for 50 units of camera travel, a rate of 0.14. At 2000 that makes
    /// 280 units, and the offset of 0 there means another copy has taken the centre, this time a
    /// mirrored one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(50, -7, false)]
    [InlineData(-50, 7, false)]
    [InlineData(2000, 0, true)]
    public void The_landscape_lags_behind_the_camera_and_every_second_copy_is_mirrored(float cameraX, float offset, bool mirrored)
    {
        camera.Position = new Vector2(cameraX, 0);

        var strip = Assert.Single(Copies("meadow_far"));

        Assert.Equal(offset, OffsetOf(strip.Bounds.Center).X, Tolerance);
        // Mirroring swaps the left and right ends, so the first vertex then lies to the right of
        // the second.
        Assert.Equal(mirrored, strip.Vertices[0].Position.X > strip.Vertices[1].Position.X);
    }

    /// <summary>
    /// Offsets are in world units from the camera's centre, whose half height is 7: the landscape's
    /// top stays between 3.36 below and 0.56 above the middle. Without a ground line it takes the
    /// lower limit.
    /// </summary>
    [Theory]
    [InlineData(null, 30, -3.36f)]
    [InlineData(30f, 50, -3.36f)]
    [InlineData(30f, 30, 0.56f)]
    [InlineData(30f, 8, 0.56f)]
    public void The_landscape_shows_above_the_ground_and_always_reaches_the_bottom(float? ground, float cameraY, float top)
    {
        backdrop.GroundLine = ground;
        camera.Position = new Vector2(70, cameraY);

        var covered = Union(Copies("meadow_near"));
        var sky = Union(Frame().Where(shape => shape.Texture is null));

        // Screen y grows downwards, so the sky must end at or below the landscape's top, leaving
        // no gap, yet overlap it by one world unit at most.
        Assert.InRange(sky.MaxY, covered.Y, covered.Y + camera.PixelsPerUnit);
        Assert.Equal(top, OffsetOf(covered.Min).Y, Tolerance);
        Assert.True(covered.X <= 0 && covered.MaxX >= camera.ScreenSize.X && covered.MaxY >= camera.ScreenSize.Y - Tolerance);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100_000)]
    public void The_balloon_drifts_right_and_comes_round_again_however_long_the_game_has_run(int rounds)
    {
        const double Drift = 0.25;
        float span = camera.View.Width + 24;
        // Half a span past a whole number of rounds puts the balloon in the middle of the view.
        // After 100,000 rounds the clock exceeds 9.6 million seconds, where neighbouring floats
        // are a second or more apart, so the 0.2 s step below would be lost in a float.
        clock.Advance((rounds + 0.5) * span / Drift);
        Assert.Equal(0, OffsetOf(Assert.Single(Copies("balloon")).Bounds.Center).X, Tolerance);

        clock.Advance(0.2);
        Assert.Equal(0.05f, OffsetOf(Assert.Single(Copies("balloon")).Bounds.Center).X, Tolerance);
    }

    [Fact]
    public void Missing_pictures_leave_the_rest_of_the_sky_and_no_complaint()
    {
        var bare = new ParallaxBackdrop(new PictureLibrary(_ => null, log), clock);

        var shapes = Frame(bare);

        var sky = Union(shapes.Where(shape => shape.Texture is null));
        Assert.True(sky.Contains(Vector2.Zero) && sky.Contains(camera.ScreenSize));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_frame_allocates_nothing()
    {
        var queue = new SpriteQueue(camera);
        // The first draw and flush do the one-off work, so that only a repeated frame is measured.
        backdrop.Draw(queue);
        queue.Flush(new RecordingRenderer());

        Assert.Equal(0, Allocations.Of(() => backdrop.Draw(queue)));
    }

    private static Rect Union(IEnumerable<RecordingRenderer.Shape> shapes) =>
        shapes.Select(shape => shape.Bounds).Aggregate((a, b) => a.Union(b));

    private Vector2 OffsetOf(Vector2 screen) => camera.ScreenToWorld(screen) - camera.Position;

    private List<RecordingRenderer.Shape> Copies(string asset) =>
        Frame().FindAll(shape => shape.Shows(pictures.Find($"backdrop/{asset}")!));

    private List<RecordingRenderer.Shape> Frame(ParallaxBackdrop? other = null)
    {
        var (queue, renderer) = (new SpriteQueue(camera), new RecordingRenderer());
        (other ?? backdrop).Draw(queue);
        queue.Flush(renderer);
        return [.. renderer.Shapes];
    }
}
