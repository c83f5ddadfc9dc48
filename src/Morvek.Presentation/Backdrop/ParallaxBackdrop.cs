using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>
/// The sky and the scenery behind the world, hung on the camera of the scene it is added to. The camera's position must
/// be relative to the world's slot: the sun does not wrap round, and would be far out of sight otherwise.
/// </summary>
public sealed class ParallaxBackdrop(PictureLibrary pictures, FrameClock clock) : IWorldDrawable
{
    /// <summary>How far the landscape rises for a camera on the ground, in half view heights.</summary>
    private const float GroundLift = 0.56f;

    /// <summary>How far above the ground the camera climbs until the landscape has sunk back, in half view heights.</summary>
    private const float LiftRange = 2;

    // Atlases never give space back, so each weather is built once and kept.
    private readonly Dictionary<WeatherProfile, BackdropLayer[]> built = [];

    public WeatherProfile ActiveProfile { get; private set; } = WeatherProfiles.Default;

    /// <summary>
    /// The height of the world's surface, if there is a world. The landscape lies low in the view, where the ground would
    /// hide it from anyone who stands there, so it is raised as the camera comes down to this line.
    /// </summary>
    public float? GroundLine { get; set; }

    /// <summary>Shows another weather from the next frame on; null, as for an unknown id, changes nothing.</summary>
    public void SetWeather(WeatherProfile? profile) => ActiveProfile = profile ?? ActiveProfile;

    public void Draw(SpriteQueue queue)
    {
        if (!built.TryGetValue(ActiveProfile, out var layers))
            built[ActiveProfile] = layers = Build(ActiveProfile);

        var camera = queue.Camera;
        var view = new BackdropView(camera.Position, camera.View.Size / 2, clock.Now, HorizonLift(camera));
        foreach (var layer in layers)
            layer.Draw(queue, view);
    }

    private static Sprite OneUnitTall(Sprite sprite) => sprite with { PixelsPerUnit = sprite.Region.Height };

    private float HorizonLift(Camera camera)
    {
        if (GroundLine is not { } ground)
            return 0;

        float climbed = (camera.Position.Y - ground) / (LiftRange * camera.OrthographicSize);
        return GroundLift * camera.OrthographicSize * Math.Clamp(1 - climbed, 0, 1);
    }

    /// <summary>The layers from back to front. One whose picture is missing is left out.</summary>
    private BackdropLayer[] Build(WeatherProfile profile)
    {
        List<StripLayer> land = [];
        foreach (var strip in profile.Strips)
        {
            if (Painted(strip.Asset) is { } picture)
                land.Add(new StripLayer(strip, picture, reachesBottom: strip == profile.Strips[^1]));
        }

        var sky = new SkyLayer(profile.SkyTop, profile.SkyHorizon, land.Count == profile.Strips.Count ? land.LastOrDefault() : null);
        List<BackdropLayer> layers = [sky, .. land];
        if (profile.Sun.Scale > 0)
            layers.Add(new SunLayer(profile.Sun, Generated(BackdropImages.SunTexture(profile.Sun))));
        if (profile.HasRainbow)
            layers.Add(new RainbowLayer(Generated(BackdropImages.RainbowTexture())));

        foreach (var scatter in profile.Scatters)
        {
            if (Painted(scatter.Asset) is { } picture)
                layers.Add(new ScatterLayer(scatter, picture));
        }

        foreach (var dots in profile.Particles)
            layers.Add(new ParticleLayer(dots, Generated(BackdropImages.DotTexture(dots.Core, dots.Rim))));
        return [.. layers.OrderByDescending(layer => layer.Z)];
    }

    private Sprite Generated(Image image) => OneUnitTall(pictures.Add(image, TextureFilter.Bilinear));

    private Sprite? Painted(string asset) => pictures.FindOptional($"backdrop/{asset}") is { } sprite ? OneUnitTall(sprite) : null;
}
