using System.Numerics;

namespace Morvek.Engine.Graphics;

public static class Transform
{
    /// <summary>
    /// Scales, then turns counter-clockwise, then moves. A negative scale mirrors. A child's place in the world is
    /// <c>child * parent</c>.
    /// </summary>
    public static Matrix3x2 Of(Vector2 position, float degrees = 0, Vector2? scale = null)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        var by = scale ?? Vector2.One;
        return new Matrix3x2(cos * by.X, sin * by.X, -sin * by.Y, cos * by.Y, position.X, position.Y);
    }
}
