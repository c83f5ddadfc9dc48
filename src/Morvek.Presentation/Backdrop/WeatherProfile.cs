using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>
/// How one weather looks. In its layers a lower <c>Order</c> lies further back, and among equal orders a higher <c>Z</c>;
/// a <c>ParallaxFactor</c> of 1 stays put on the screen and smaller ones lag behind the camera.
/// </summary>
public sealed class WeatherProfile
{
    public required string Name { get; init; }

    public Color SkyTop { get; init; }

    public Color SkyHorizon { get; init; }

    public IReadOnlyList<ScatterSpec> Scatters { get; init; } = [];

    public IReadOnlyList<StripSpec> Strips { get; init; } = [];

    public IReadOnlyList<ParticleSpec> Particles { get; init; } = [];

    public bool HasRainbow { get; init; }

    public SunSpec Sun { get; init; }

    /// <summary>The picture of each layer that has one; a picture used twice is named twice.</summary>
    public IEnumerable<string> ExpectedAssets() =>
        Scatters.Select(scatter => scatter.Asset).Concat(Strips.Select(strip => strip.Asset)).OfType<string>();
}
