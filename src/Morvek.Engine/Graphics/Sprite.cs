using System.Numerics;

namespace Morvek.Engine.Graphics;

/// <summary>A rectangle of a texture. Vary one with <c>sprite with { Pivot = ... }</c>; the pixels stay shared.</summary>
/// <param name="Region">In the texture's pixels, from its top left.</param>
public sealed record Sprite(Texture Texture, Rect Region)
{
    public Sprite(Texture texture)
        : this(texture, new Rect(Vector2.Zero, texture.Size))
    {
    }

    /// <summary>The point it is placed by and turns about: (0, 0) is its bottom left, (1, 1) its top right.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>Unless set, the sprite is one unit wide.</summary>
    public float PixelsPerUnit { get; init; } = Region.Width;

    public Border Border { get; init; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size => Region.Size / PixelsPerUnit;

    /// <summary>What it covers in world units with its pivot at the origin.</summary>
    public Rect Bounds => new(-Pivot * Size, Size);

    /// <summary><see cref="Region"/> in texture coordinates.</summary>
    public Rect Uv => new(Region.Min / Texture.Size, Region.Size / Texture.Size);

    /// <summary>A part of this sprite, in its own pixels from its top left, at the same pixels per unit.</summary>
    public Sprite Slice(Rect pixels) => this with { Region = pixels.Offset(Region.Min), Border = default };

    /// <summary>A copy of the pixels it shows.</summary>
    public Image ToImage() => Texture.Image.Crop((int)Region.X, (int)Region.Y, (int)Region.Width, (int)Region.Height);
}
