using System.Numerics;

namespace Morvek.Engine.Physics;

/// <summary>
/// A shape, smaller than a square, that falls and slides through a grid without friction, bounce or rotation. Every move is
/// swept, so no speed carries it through a square. Bodies do not collide with one another.
/// </summary>
/// <param name="gravity">Downward acceleration.</param>
public sealed class Body(ISolidGrid grid, ConvexShape shape, float gravity)
{
    /// <summary>A surface that faces a move within 45 degrees ends it; along any other the body glides on.</summary>
    private const float HeadOn = 0.707f;

    /// <summary>Enough to glide around a rounded corner.</summary>
    private const int MaxGlides = 4;

    /// <summary>Shorter moves are rounding errors, which would keep a resting body from ever being still.</summary>
    private const float MinMove = 1e-4f;

    /// <summary>How fast the body leaves a square that turned solid on top of it.</summary>
    private const float PushOutSpeed = 5;

    private Vector2 previous;

    public ISolidGrid Grid => grid;

    /// <summary>Setting it moves the body within the current step; see <see cref="Teleport"/> for a jump.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Velocity { get; set; }

    /// <summary>Whether the position itself lies in a solid square. Such a body stays where it is until it is moved or freed.</summary>
    public bool IsBuried => grid.IsSolidAt(Position);

    /// <summary>The position between the start of the last step (0) and its end (1).</summary>
    public Vector2 Interpolate(float alpha) => previous + (Position - previous) * alpha;

    /// <summary>Puts the body at rest elsewhere, with nothing shown in between.</summary>
    public void Teleport(Vector2 position) => (previous, Position, Velocity) = (position, position, Vector2.Zero);

    /// <inheritdoc cref="GridQueries.Cast(ISolidGrid, ConvexShape, Vector2, Vector2, float)"/>
    public CastHit? Cast(Vector2 direction, float distance) => grid.Cast(shape, Position, direction, distance);

    /// <inheritdoc cref="GridQueries.Contacts"/>
    public Span<Contact> Contacts(Span<Contact> buffer) => grid.Contacts(shape, Position, buffer);

    /// <summary>Starts a step: whatever moves the body from here on is what <see cref="Interpolate"/> shows.</summary>
    public void BeginStep() => previous = Position;

    public void Simulate(float deltaTime)
    {
        if (grid.Overlaps(shape, Position))
        {
            Velocity = Vector2.Zero;
            if (!IsBuried)
                PushOut(PushOutSpeed * deltaTime);
            return;
        }

        // Sideways first: a body that passes an opening in a wall gets a foot in before it falls or rises any further.
        var velocity = Velocity - Vector2.UnitY * (gravity * deltaTime);
        if (!TryMove(Vector2.UnitX * (velocity.X * deltaTime)))
            velocity.X = 0;
        if (!TryMove(Vector2.UnitY * (velocity.Y * deltaTime)))
            velocity.Y = 0;
        Velocity = velocity;
    }

    /// <returns>False when a surface ended the move.</returns>
    private bool TryMove(Vector2 move)
    {
        var wanted = Vector2.Normalize(move);
        for (int i = 0; i < MaxGlides && move.Length() is >= MinMove and var distance; i++)
        {
            var direction = move / distance;
            if (Cast(direction, distance) is not { } hit)
            {
                Position += move;
                break;
            }

            if (hit.Distance >= MinMove)
                Position += direction * hit.Distance;
            if (Vector2.Dot(hit.Normal, wanted) < -HeadOn)
                return false;

            var rest = wanted * Vector2.Dot(direction * (distance - hit.Distance), wanted);
            move = rest - hit.Normal * Vector2.Dot(rest, hit.Normal);
        }

        return true;
    }

    /// <summary>Draws the body into the free square that holds its position, along one axis when that is enough.</summary>
    private void PushOut(float maxDistance)
    {
        var square = Vector2.Round(Position, MidpointRounding.ToNegativeInfinity);
        var inward = Vector2.Clamp(Position, square - shape.Min, square + Vector2.One - shape.Max) - Position;
        var push = inward;
        foreach (var candidate in (ReadOnlySpan<Vector2>)[inward with { Y = 0 }, inward with { X = 0 }])
        {
            if (candidate.LengthSquared() < push.LengthSquared() && !grid.Overlaps(shape, Position + candidate))
                push = candidate;
        }

        Position += push.Length() > maxDistance ? Vector2.Normalize(push) * maxDistance : push;
    }
}
