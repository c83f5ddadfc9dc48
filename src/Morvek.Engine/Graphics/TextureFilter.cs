namespace Morvek.Engine.Graphics;

public enum TextureFilter
{
    /// <summary>The nearest pixel: crisp squares.</summary>
    Point,

    /// <summary>A blend of the four nearest pixels: smooth at any scale.</summary>
    Bilinear,
}
