using System.Numerics;

namespace Morvek.Engine.Graphics;

/// <param name="Uv">From (0, 0) at the texture's top left to (1, 1) at its bottom right.</param>
/// <param name="Color">Multiplies the texture.</param>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color)
{
    public Vertex(Vector2 position, Color color)
        : this(position, Vector2.Zero, color)
    {
    }
}
