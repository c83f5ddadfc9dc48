using System.Numerics;

namespace Morvek.Engine.Graphics;

/// <summary>An orthographic view: world units with y up on one side, screen pixels with y down on the other.</summary>
public sealed class Camera
{
    /// <summary>
    /// How far, in pixels, snapped pictures lie off the pixel grid. Exactly on it, a pixel's centre can meet the line between
    /// two texels, and which of them it shows would flicker with the rounding.
    /// </summary>
    public const float PixelBias = 1 / 64f;

    /// <summary>The point in the middle of the screen.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>In pixels. A <see cref="WorldScene"/> keeps it up to date.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public float PixelsPerUnit => ScreenSize.Y / (2 * OrthographicSize);

    /// <summary>The part of the world that is on screen.</summary>
    public Rect View => Rect.FromCenter(Position, ScreenSize / PixelsPerUnit);

    private Vector2 Scale => new Vector2(1, -1) * PixelsPerUnit;

    public Vector2 WorldToScreen(Vector2 world) => ((world - Position) * Scale) + (ScreenSize / 2);

    public Vector2 ScreenToWorld(Vector2 screen) => ((screen - (ScreenSize / 2)) / Scale) + Position;

    /// <summary>The nearest point that lies on a whole pixel. A picture drawn there looks the same wherever it moves.</summary>
    public Vector2 SnapToPixel(Vector2 world) => ScreenToWorld(Vector2.Round(WorldToScreen(world)) + new Vector2(PixelBias));
}
