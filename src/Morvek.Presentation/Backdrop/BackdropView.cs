using System.Numerics;

namespace Morvek.Presentation.Backdrop;

/// <summary>What the layers need to know of one frame. They place things relative to <paramref name="Center"/>.</summary>
/// <param name="Half">Half the view's width and height.</param>
/// <param name="HorizonLift">How far the landscape is raised to show above the world's ground.</param>
internal readonly record struct BackdropView(Vector2 Center, Vector2 Half, double Time, float HorizonLift)
{
    /// <summary>How far beyond the view's edges things wrap round, so that nobody sees them jump.</summary>
    private static readonly Vector2 Margin = new(12, 3);

    public static float Frac(float value) => value - MathF.Floor(value);

    /// <summary>How far a layer has fallen behind the camera.</summary>
    public float Lag(float parallaxFactor) => (parallaxFactor - 1) * Center.X;

    /// <summary>The x of something that began <paramref name="seed"/> of the way round and has since travelled so far.</summary>
    public float WrapX(float seed, double travelled) => Wrap(seed, travelled, 2 * (Half.X + Margin.X));

    public float WrapY(float seed, double travelled) => Wrap(seed, travelled, 2 * (Half.Y + Margin.Y));

    public float Wave(float amplitude, float speed, float phase) => amplitude * (float)Math.Sin((speed * Time) + phase);

    private static float Wrap(float seed, double travelled, float span)
    {
        double position = (seed * span) + travelled;
        return (float)(position - (Math.Floor((position / span) + 0.5) * span));
    }
}
