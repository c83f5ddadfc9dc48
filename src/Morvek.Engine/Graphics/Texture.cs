using System.Numerics;

namespace Morvek.Engine.Graphics;

/// <summary>An image that can be drawn. It needs no device: the renderer uploads it when it first meets it.</summary>
public sealed class Texture(Image image, TextureFilter filter = TextureFilter.Point)
{
    private Rect changed;

    public Image Image => image;

    public TextureFilter Filter => filter;

    public Vector2 Size { get; } = new(image.Width, image.Height);

    /// <summary>Where the texture is plain white, if anywhere, so that solid shapes can share its draw call.</summary>
    public Vector2? WhiteUv { get; init; }

    /// <summary>Call after writing to <see cref="Image"/> once the texture has been drawn.</summary>
    public void MarkChanged() => changed = new Rect(Vector2.Zero, Size);

    public void MarkChanged(Rect pixels) => changed = changed.IsEmpty ? pixels : changed.Union(pixels);

    /// <summary>For the renderer: the pixels written since it last asked; empty when none were.</summary>
    public Rect TakeChanged()
    {
        (var taken, changed) = (changed, default);
        return taken;
    }
}
