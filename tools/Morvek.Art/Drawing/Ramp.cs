namespace Morvek.Art.Drawing;

/// <summary>The six shades of one material, darkest first.</summary>
public sealed class Ramp(int outline, int shadow, int dark, int mid, int light, int shine)
{
    public const int Steps = 6;

    private readonly Rgba[] shades = Array.ConvertAll([outline, shadow, dark, mid, light, shine], Rgba.Hex);

    public Rgba Outline => shades[0];
    public Rgba Shadow => shades[1];
    public Rgba Dark => shades[2];
    public Rgba Mid => shades[3];
    public Rgba Light => shades[4];
    public Rgba Shine => shades[5];

    /// <summary>Shade 0 to 5; a step beyond either end gives that end.</summary>
    public Rgba this[int step] => shades[Math.Clamp(step, 0, Steps - 1)];

    /// <summary>A colour between the shades, for smooth gradients.</summary>
    public Rgba Blend(double step)
    {
        var below = (int)Math.Floor(step);
        return this[below].Mix(this[below + 1], step - below);
    }
}
