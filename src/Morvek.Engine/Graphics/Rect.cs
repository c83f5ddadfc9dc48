using System.Numerics;

namespace Morvek.Engine.Graphics;

/// <summary>An axis-aligned rectangle from its smallest corner: top left on the screen, bottom left in the world.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public float MaxX => X + Width;

    public float MaxY => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(MaxX, MaxY);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min, max - min);

    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center - (size / 2), size);

    /// <summary>The smallest edges are inside, the largest outside.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < MaxX && point.Y >= Y && point.Y < MaxY;

    public bool Overlaps(Rect other) => X < other.MaxX && other.X < MaxX && Y < other.MaxY && other.Y < MaxY;

    /// <summary>What the two have in common; empty when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        return FromCorners(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    public Rect Union(Rect other) => FromCorners(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>Moves every edge outwards; a negative margin moves them inwards.</summary>
    public Rect Inflate(float margin) => new(X - margin, Y - margin, Width + (2 * margin), Height + (2 * margin));

    public Rect Offset(Vector2 by) => new(Min + by, Size);

    // The generated text would list every derived property as well.
    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, {Width} x {Height})");
}
