using System.Numerics;
using Morvek.Core.World;
using Morvek.Engine;
using Morvek.Engine.Graphics;

namespace Morvek.Presentation.World;

/// <summary>
/// Trails a target with the camera and keeps the view inside the world. A cell is a whole number of pixels and the view
/// moves by whole pixels, so tiles neither shimmer nor part, whatever the size of the window.
/// </summary>
public sealed class CameraFollow(Camera camera)
{
    public const int CellsInView = 14;
    public const float SmoothTime = 0.15f;

    // Where the camera would be between pixels; null while it follows nothing.
    private Vector2? position;
    private Vector2 velocity;

    /// <summary>Leaves the camera where it is. The next target is taken in at once, with no flight across the world.</summary>
    public void Release() => (position, velocity) = (null, Vector2.Zero);

    /// <param name="bounds">Null while the world is not known.</param>
    public void Follow(Vector2 target, WorldBounds? bounds, Vector2 screenSize, float deltaTime)
    {
        float pixelsPerCell = Math.Max(1, MathF.Round(screenSize.Y / CellsInView));
        camera.ScreenSize = screenSize;
        camera.OrthographicSize = screenSize.Y / (2 * pixelsPerCell);

        var from = position ?? target;
        var next = new Vector2(
            Smoothing.Damp(from.X, target.X, ref velocity.X, SmoothTime, deltaTime),
            Smoothing.Damp(from.Y, target.Y, ref velocity.Y, SmoothTime, deltaTime));
        if (bounds is { } edges)
            next = ClampToWorldBounds(next, edges);

        position = next;
        camera.Position = OnPixelGrid(next, target, pixelsPerCell);
    }

    /// <summary>A view that is larger than the world cannot be kept inside it, and is left alone.</summary>
    private static float Confine(float value, float low, float high) => low <= high ? Math.Clamp(value, low, high) : value;

    private Vector2 ClampToWorldBounds(Vector2 center, WorldBounds bounds)
    {
        var half = camera.View.Size / 2;
        return new Vector2(
            Confine(center.X, bounds.MinX + half.X, bounds.MaxX - half.X),
            Confine(center.Y, bounds.BottomY + half.Y, bounds.TopY - half.Y));
    }

    // What is rounded is the distance to the target. Rounded each by itself, the two would step at different moments and a
    // running player would tremble on the screen.
    private Vector2 OnPixelGrid(Vector2 center, Vector2 target, float pixelsPerCell)
    {
        var halfScreen = camera.ScreenSize / 2;
        var bias = new Vector2(Camera.PixelBias, -Camera.PixelBias);
        var targetPixel = (target * pixelsPerCell) + bias;
        var corner = Vector2.Round(targetPixel) - Vector2.Round(targetPixel - ((center * pixelsPerCell) - halfScreen));
        return (corner + halfScreen - bias) / pixelsPerCell;
    }
}
