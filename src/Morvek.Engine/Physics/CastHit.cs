using System.Numerics;

namespace Morvek.Engine.Physics;

/// <param name="Distance">How far the shape can travel before it touches.</param>
/// <param name="Normal">Points away from what it touches.</param>
public readonly record struct CastHit(float Distance, Vector2 Normal);
