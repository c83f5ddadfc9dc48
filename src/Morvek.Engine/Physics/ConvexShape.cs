using System.Numerics;

namespace Morvek.Engine.Physics;

/// <summary>
/// A convex outline around a position. It is kept as the region in which that position makes it overlap a unit square, which
/// turns every question about the shape and a square into one about a point and a few half-planes.
/// </summary>
public sealed class ConvexShape
{
    private const float SameDirection = 0.9999f;

    private readonly Face[] faces;

    /// <param name="outline">The corners, counter-clockwise.</param>
    public ConvexShape(params Vector2[] outline)
    {
        Min = outline.Aggregate(Vector2.Min);
        Max = outline.Aggregate(Vector2.Max);

        List<Vector2> normals = [Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX];
        for (int i = 0; i < outline.Length; i++)
        {
            var edge = outline[(i + 1) % outline.Length] - outline[i];
            var inward = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            if (edge != Vector2.Zero && !normals.Exists(known => Vector2.Dot(known, inward) > SameDirection))
                normals.Add(inward);
        }

        faces = [.. normals.Select(normal => new Face(normal, SquareReach(normal) - outline.Min(p => Vector2.Dot(p, normal))))];
    }

    public static ConvexShape Point { get; } = new(Vector2.Zero);

    /// <summary>The smallest corner of the bounding box.</summary>
    public Vector2 Min { get; }

    /// <summary>The largest corner of the bounding box.</summary>
    public Vector2 Max { get; }

    public static ConvexShape Box(Vector2 centre, Vector2 size)
    {
        var (min, max) = (centre - size / 2, centre + size / 2);
        return new ConvexShape(min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y));
    }

    /// <summary>The gap to a square, negative when they overlap, and the direction in which it is widest.</summary>
    /// <param name="offset">The shape's position, from the square's smallest corner.</param>
    internal (float Gap, Vector2 Normal) Separation(Vector2 offset)
    {
        var widest = (Gap: float.NegativeInfinity, Normal: Vector2.Zero);
        foreach (var face in faces)
        {
            float gap = face.GapAt(offset);
            if (gap > widest.Gap)
                widest = (gap, face.Normal);
        }

        return widest;
    }

    /// <summary>Where the shape meets a square on an endless straight way; null when it passes or leaves it.</summary>
    /// <param name="offset">The shape's position, from the square's smallest corner.</param>
    /// <param name="tolerance">A way that cuts no deeper than this into the square only grazes it.</param>
    internal CastHit? Sweep(Vector2 offset, Vector2 direction, float tolerance)
    {
        float enter = 0, exit = float.PositiveInfinity;
        CastHit? hit = null;
        foreach (var face in faces)
        {
            float gap = face.GapAt(offset);
            float approach = -Vector2.Dot(face.Normal, direction);
            if (approach == 0)
            {
                if (gap + tolerance > 0)
                    return null;
                continue;
            }

            float crossing = (gap + tolerance) / approach;
            if (approach < 0)
                exit = MathF.Min(exit, crossing);
            else if (crossing > enter)
                (enter, hit) = (crossing, new CastHit(MathF.Max(0, gap / approach), face.Normal));
        }

        if (enter > exit)
            return null;
        if (hit is not null)
            return hit;

        // It starts inside, from where it may only move outwards.
        var normal = Separation(offset).Normal;
        return Vector2.Dot(normal, direction) < 0 ? new CastHit(0, normal) : null;
    }

    private static float SquareReach(Vector2 direction) => MathF.Max(direction.X, 0) + MathF.Max(direction.Y, 0);

    private readonly record struct Face(Vector2 Normal, float Distance)
    {
        public float GapAt(Vector2 offset) => Vector2.Dot(Normal, offset) - Distance;
    }
}
