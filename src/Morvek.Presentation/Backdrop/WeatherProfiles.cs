/*
 * Holds the weather looks as shared, ready-made data, from which ParallaxBackdrop builds its
 * layers. The helpers at the end give both weathers the same landscape and island layout, so that
 * they differ there only in pictures and bobbing. Order and Z must agree throughout: from -99 to
 * -91 a nearer layer has a higher Order and a lower Z, because the backdrop sorts its layers by Z
 * while the queue is given Order.
 */
using Morvek.Core.World;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>The look of each of the <see cref="WeatherIds"/>.</summary>
public static class WeatherProfiles
{
    /// <summary>
    /// Sun is left unset, so its Scale is 0 and no sun layer is built.
    /// </summary>
    public static readonly WeatherProfile Clear = new()
    {
        Name = WeatherIds.Clear,
        SkyTop = Color.FromBytes(78, 172, 235),
        SkyHorizon = Color.FromBytes(170, 234, 240),
        HasRainbow = true,
        Strips = Landscape("meadow_far", "meadow_near"),
        Scatters =
        [
            new("cloud_a", Count: 3, Order: -99, Z: -0.5f, Scale: 2, ScaleJitter: 1, ParallaxFactor: 0.93f,
                YBase: 0.28f, YSpread: 0.48f, YSeedMul: 7.91f, Drift: 0.12f),
            new("cloud_b", Count: 2, Order: -93, Z: -3.5f, Scale: 3.2f, ScaleJitter: 1.2f, ParallaxFactor: 0.88f,
                YBase: 0.02f, YSpread: 0.5f, YSeedMul: 7.91f, Drift: 0.25f),
            SmallIslands("island_small") with { BobAmp = 0.16f, BobSpeed = 0.35f },
            MediumIslands("island_medium") with { BobAmp = 0.22f, BobSpeed = 0.5f },
            new("balloon", Count: 1, Order: -92, Z: -4, Scale: 1.6f, ScaleJitter: 0.3f, ParallaxFactor: 0.92f,
                YBase: 0.1f, YSpread: 0.35f, YSeedMul: 5.17f, Drift: 0.25f, BobAmp: 0.3f, BobSpeed: 0.4f, BobSeedMul: 9),
        ],
        Particles =
        [
            // Motes
            new(Count: 7, Order: -91, Z: -5, ParallaxFactor: 0.82f, Speed: 0.45f, Rising: true,
                Core: Color.FromBytes(255, 255, 255, 60), Rim: Color.FromBytes(255, 255, 255, 110), SizeMin: 0.35f, SizeMax: 0.8f,
                SwayAmp: 0.4f, SwaySpeed: 0.6f, SeedStep: 0.171f, SwaySeedMul: 11, SizeSeedMul: 3.3f),
        ],
    };

    /// <summary>
    /// The sun shares Order -99 with the far storm clouds, whose lower Z of -0.5 puts them in front
    /// of it. Both cloud layers use one picture but differ in YSeedMul, which spreads their heights
    /// differently.
    /// </summary>
    public static readonly WeatherProfile Apocalypse = new()
    {
        Name = WeatherIds.Apocalypse,
        SkyTop = Color.FromBytes(30, 16, 24),
        SkyHorizon = Color.FromBytes(150, 66, 40),
        Sun = new(Core: new(0.62f, 0.16f, 0.1f, 0.85f), Glow: new(0.45f, 0.12f, 0.08f, 0.4f), Scale: 7,
            XFracOfHalfW: 0.45f, YFracOfHalfH: 0.55f, ParallaxFactor: 0.97f),
        Strips = Landscape("scorched_far", "scorched_near"),
        Scatters =
        [
            new("storm_cloud", Count: 3, Order: -99, Z: -0.5f, Scale: 2.4f, ScaleJitter: 1.1f, ParallaxFactor: 0.93f,
                YBase: 0.34f, YSpread: 0.46f, YSeedMul: 7.91f, Drift: 0.08f),
            new("storm_cloud", Count: 2, Order: -93, Z: -3.5f, Scale: 3.4f, ScaleJitter: 1.3f, ParallaxFactor: 0.88f,
                YBase: 0.06f, YSpread: 0.52f, YSeedMul: 6.13f, Drift: 0.16f),
            SmallIslands("dead_island_small") with { BobAmp = 0.1f, BobSpeed = 0.28f },
            MediumIslands("dead_island_medium") with { BobAmp = 0.14f, BobSpeed = 0.4f },
        ],
        Particles =
        [
            // Ash
            new(Count: 14, Order: -97, Z: -1.5f, ParallaxFactor: 0.9f, Speed: 0.55f, Rising: false,
                Core: Color.FromBytes(96, 90, 88, 90), Rim: Color.FromBytes(128, 122, 118, 120), SizeMin: 0.12f, SizeMax: 0.32f,
                SwayAmp: 0.5f, SwaySpeed: 0.5f, SeedStep: 0.131f, SwaySeedMul: 9, SizeSeedMul: 4.1f),
            // Embers
            new(Count: 9, Order: -91, Z: -5, ParallaxFactor: 0.82f, Speed: 0.4f, Rising: true,
                Core: Color.FromBytes(255, 140, 44, 170), Rim: Color.FromBytes(255, 88, 20, 140), SizeMin: 0.1f, SizeMax: 0.26f,
                SwayAmp: 0.35f, SwaySpeed: 0.7f, SeedStep: 0.173f, SwaySeedMul: 12, SizeSeedMul: 3.7f),
        ],
    };

    /// <summary>
    /// Must stay below the profiles: static fields are initialised in textual order, and a list
    /// built earlier would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<WeatherProfile> All = [Clear, Apocalypse];

    public static WeatherProfile Default => Clear;

    /// <summary>The profile of an id in any letter case, or null.</summary>
    public static WeatherProfile? ById(string? id) => All.FirstOrDefault(profile => profile.Name == WeatherIds.Find(id));

    /// <summary>
    /// The near strip must come last, since the backdrop stretches the last strip to the view's
    /// bottom and ends the sky behind it. With a half height of 5 and no lift, the top edges lie
    /// 1.5 and 2.4 below the centre, so the far strip shows above the near one.
    /// </summary>
    private static StripSpec[] Landscape(string far, string near) =>
    [
        new(far, Order: -98, Z: -1, YFactorOfHalfH: -0.3f, ParallaxFactor: 0.86f),
        new(near, Order: -96, Z: -2, YFactorOfHalfH: -0.48f, ParallaxFactor: 0.68f),
    ];

    /// <summary>
    /// BobAmp and BobSpeed stay 0 here, so islands hang still unless the caller sets them;
    /// BobSeedMul only spreads the phases. Without drift, they move sideways by parallax alone.
    /// </summary>
    private static ScatterSpec SmallIslands(string asset) => new(
        asset, Count: 4, Order: -95, Z: -2.5f, Scale: 1.6f, ScaleJitter: 0.8f, ParallaxFactor: 0.88f,
        YBase: -0.05f, YSpread: 0.55f, YSeedMul: 7.31f, BobSeedMul: 13);

    /// <summary>
    /// Keeps the small islands' range of altitudes but lags more: when the camera moves 10 units,
    /// these fall 2.8 behind and the small ones 1.2.
    /// </summary>
    private static ScatterSpec MediumIslands(string asset) =>
        SmallIslands(asset) with { Count = 3, Order = -94, Z = -3, Scale = 2.6f, ScaleJitter = 1, ParallaxFactor = 0.72f };
}
