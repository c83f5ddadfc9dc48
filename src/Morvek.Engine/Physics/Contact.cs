using System.Numerics;

namespace Morvek.Engine.Physics;

/// <param name="Point">The point of the touched square that is nearest to the shape's position.</param>
/// <param name="Normal">Points away from the square.</param>
public readonly record struct Contact(Vector2 Point, Vector2 Normal);
