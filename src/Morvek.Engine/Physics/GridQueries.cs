using System.Numerics;

namespace Morvek.Engine.Physics;

/// <summary>Overlaps, casts and contacts against a grid. They read only the squares in reach and allocate nothing.</summary>
public static class GridQueries
{
    /// <summary>
    /// An overlap this shallow counts as touching. It is far above rounding errors, which is why a shape that slides along a
    /// row of squares never catches on the seam between two.
    /// </summary>
    public const float Tolerance = 0.001f;

    /// <summary>A shape this near to a square is in contact with it.</summary>
    private const float ContactGap = 0.005f;

    public static bool IsSolidAt(this ISolidGrid grid, Vector2 point) => grid.IsSolid(Floor(point.X), Floor(point.Y));

    public static bool Overlaps(this ISolidGrid grid, ConvexShape shape, Vector2 position)
    {
        foreach (var square in new SolidSquares(grid, position + shape.Min, position + shape.Max))
        {
            if (shape.Separation(position - square).Gap < -2 * Tolerance)
                return true;
        }

        return false;
    }

    /// <summary>The first thing in a shape's way, or null when the way is clear.</summary>
    /// <param name="direction">A unit vector.</param>
    public static CastHit? Cast(this ISolidGrid grid, ConvexShape shape, Vector2 from, Vector2 direction, float distance) =>
        grid.Cast(shape, from, direction, distance, Tolerance);

    /// <summary>The first thing on a ray. One that runs exactly along a seam hits.</summary>
    /// <param name="direction">A unit vector.</param>
    public static CastHit? CastRay(this ISolidGrid grid, Vector2 from, Vector2 direction, float distance) =>
        grid.Cast(ConvexShape.Point, from, direction, distance, tolerance: 0);

    /// <summary>Writes as many of the shape's contacts as fit.</summary>
    /// <returns>The part of <paramref name="buffer"/> that holds them.</returns>
    public static Span<Contact> Contacts(this ISolidGrid grid, ConvexShape shape, Vector2 position, Span<Contact> buffer)
    {
        int count = 0;
        var margin = new Vector2(ContactGap);
        foreach (var square in new SolidSquares(grid, position + shape.Min - margin, position + shape.Max + margin))
        {
            var (gap, normal) = shape.Separation(position - square);
            if (gap <= ContactGap && count < buffer.Length && grid.IsExposed(square, normal))
                buffer[count++] = new Contact(Vector2.Clamp(position, square, square + Vector2.One), normal);
        }

        return buffer[..count];
    }

    private static CastHit? Cast(
        this ISolidGrid grid, ConvexShape shape, Vector2 from, Vector2 direction, float distance, float tolerance)
    {
        var to = from + direction * distance;
        CastHit? first = null;
        foreach (var square in new SolidSquares(grid, Vector2.Min(from, to) + shape.Min, Vector2.Max(from, to) + shape.Max))
        {
            if (shape.Sweep(from - square, direction, tolerance) is not { } hit || hit.Distance > distance)
                continue;

            if (first is not { } nearest || hit.Distance < nearest.Distance)
                first = hit;
        }

        return first;
    }

    /// <summary>Whether that side or corner of a square is part of the surface, and not a seam with a solid neighbour.</summary>
    private static bool IsExposed(this ISolidGrid grid, Vector2 square, Vector2 normal) =>
        (normal.X == 0 || !grid.IsSolidAt(square + Vector2.UnitX * MathF.Sign(normal.X)))
        && (normal.Y == 0 || !grid.IsSolidAt(square + Vector2.UnitY * MathF.Sign(normal.Y)));

    private static int Floor(float value) => (int)MathF.Floor(value);

    /// <summary>The smallest corners of the solid squares that a rectangle touches.</summary>
    private struct SolidSquares(ISolidGrid grid, Vector2 min, Vector2 max)
    {
        private readonly int left = Floor(min.X), right = Floor(max.X), top = Floor(max.Y);
        private int x = Floor(min.X) - 1, y = Floor(min.Y);

        public readonly Vector2 Current => new(x, y);

        public readonly SolidSquares GetEnumerator() => this;

        public bool MoveNext()
        {
            for (; y <= top; y++, x = left - 1)
            {
                while (x < right)
                {
                    if (grid.IsSolid(++x, y))
                        return true;
                }
            }

            return false;
        }
    }
}
