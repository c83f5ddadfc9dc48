using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Effects;

/// <summary>One puff of smoke: it grows and fades while its drift and its spin slow down.</summary>
/// <param name="drift">The direction of travel; its length scales the speed.</param>
/// <param name="spinSign">1 turns counter-clockwise, -1 clockwise.</param>
public sealed class Puff(Sprite sprite, Vector2 position, float degrees, Vector2 drift, float sizeMul, float spinSign)
{
    public const float Lifetime = 0.32f;
    public const float DriftSpeed = 0.55f;
    public const float SpinDegrees = 220;
    public const float StartScale = 0.34f;
    public const float EndScale = 0.62f;

    /// <summary>The share of its life for which a puff stays opaque.</summary>
    private const float OpaqueShare = 0.35f;

    /// <summary>The share of its spin that a puff has lost by the end.</summary>
    private const float SpinLoss = 0.6f;

    private float elapsed;

    public Sprite Sprite => sprite;

    public Vector2 Position { get; private set; } = position;

    public float Degrees { get; private set; } = degrees;

    public float Scale => float.Lerp(StartScale, EndScale, Age) * sizeMul;

    public float Alpha => 1 - Math.Clamp((Age - OpaqueShare) / (1 - OpaqueShare), 0, 1);

    public bool IsFinished => elapsed >= Lifetime;

    private float Age => Math.Min(elapsed / Lifetime, 1);

    public void Advance(float deltaTime)
    {
        elapsed += deltaTime;
        Position += drift * ((1 - Age) * DriftSpeed * deltaTime);
        Degrees += (1 - (SpinLoss * Age)) * spinSign * SpinDegrees * deltaTime;
    }
}
