using Morvek.Art.Drawing;

namespace Morvek.Art.Backdrop;

/// <summary>The materials of one weather's scenery, and the air that pales it with distance.</summary>
public sealed record Climate(Ramp Turf, Ramp Rock, Ramp Peaks, Rgba Air, bool Alive)
{
    public static readonly Climate Fair = new(Palette.Grass, Palette.Soil, Palette.Blue, Rgba.Hex(0xa6e2ee), Alive: true);
    public static readonly Climate Burnt = new(Palette.Slate, Palette.Slate, Palette.Slate, Rgba.Hex(0x74342a), Alive: false);

    /// <summary>The picture seen through the air, from 0 (at hand) to 1 (lost in it).</summary>
    public PixelCanvas Distant(PixelCanvas picture, double distance) =>
        picture.Recolored(color => color.Mix(Air with { A = color.A }, distance));
}
