using System.Numerics;
using System.Runtime.InteropServices;
using Morvek.Core.Runtime;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Effects;

/// <summary>Throws bursts of small plain squares that fall through the world until their time is up.</summary>
public sealed class ParticleEmitter(ParticleBurst burst, int sortingOrder, Random random) : IWorldDrawable
{
    private const float Gravity = 9.81f;

    private readonly List<Particle> particles = [];

    /// <summary>Each particle takes a colour between the two.</summary>
    public void Emit(Vector2 position, Color first, Color second)
    {
        for (int i = 0; i < burst.Count; i++)
        {
            var direction = RandomDirection();
            particles.Add(new Particle(
                position + (direction * (burst.Radius * MathF.Cbrt(random.NextSingle()))),
                direction * Pick(burst.Speed),
                Pick(burst.Size),
                Color.Lerp(first, second, random.NextSingle()),
                Pick(burst.Lifetime)));
        }
    }

    public void Clear() => particles.Clear();

    public void Advance(float deltaTime)
    {
        var pull = new Vector2(0, -Gravity * burst.GravityScale * deltaTime);
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            // Moving at the frame's mean velocity traces the same arc at any frame rate.
            particle.Position += (particle.Velocity + (pull / 2)) * deltaTime;
            particle.Velocity += pull;
            particle.TimeLeft -= deltaTime;
        }

        particles.RemoveAll(static particle => particle.TimeLeft <= 0);
    }

    public void Draw(SpriteQueue queue)
    {
        foreach (var particle in particles)
            queue.Fill(Rect.FromCenter(particle.Position, new Vector2(particle.Size)), sortingOrder, particle.Color);
    }

    private float Pick((float Min, float Max) range) => random.Range(range.Min, range.Max);

    /// <summary>A direction in space as the camera sees it: the more it points at the viewer, the shorter it is.</summary>
    private Vector2 RandomDirection()
    {
        float depth = random.Range(-1, 1);
        var (sin, cos) = MathF.SinCos(random.Range(0, MathF.Tau));
        return new Vector2(cos, sin) * MathF.Sqrt(1 - (depth * depth));
    }

    private record struct Particle(Vector2 Position, Vector2 Velocity, float Size, Color Color, float TimeLeft);
}
