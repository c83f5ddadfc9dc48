namespace Morvek.Art.Drawing;

/// <summary>
/// The colours of the whole game. Light falls from the top left; every ramp leans towards plum in its shadows
/// and towards cream in its highlights, which is what makes the pictures belong together.
/// </summary>
public static class Palette
{
    /// <summary>The darkest colour: eyes, keyholes, and outlines that belong to no material.</summary>
    public static readonly Rgba Ink = Rgba.Hex(0x2b1b2e);
    public static readonly Rgba White = Rgba.Hex(0xffffff);

    public static readonly Ramp Soil = new(0x3a2029, 0x5c3430, 0x7c4a36, 0x99623f, 0xb87f50, 0xd6a56c);
    public static readonly Ramp Wood = new(0x4a2628, 0x7f472f, 0xad6c39, 0xd09249, 0xe8b663, 0xf9dc94);
    public static readonly Ramp Sand = new(0x6e4636, 0xb08250, 0xd4aa66, 0xecca82, 0xf8e2a2, 0xfff5d0);
    public static readonly Ramp Skin = new(0x5e2f35, 0xb4664f, 0xdd9168, 0xf5b787, 0xffd5a8, 0xffedd0);
    public static readonly Ramp Cream = new(0x5c4652, 0xa89088, 0xd2bea8, 0xefe1c6, 0xfbf3de, 0xfffdf5);

    public static readonly Ramp Stone = new(0x2f2a40, 0x524f68, 0x73738a, 0x9497a8, 0xb8bcc4, 0xe0e0da);
    public static readonly Ramp Slate = new(0x17121f, 0x251f33, 0x363049, 0x4a4561, 0x65617e, 0x8a88a0);
    public static readonly Ramp Steel = new(0x2c3050, 0x56648a, 0x8195b3, 0xadc0d4, 0xd6e4ec, 0xfafeff);
    public static readonly Ramp Gold = new(0x5e2f22, 0xab6120, 0xe09422, 0xf9c233, 0xffe36b, 0xfffac2);
    public static readonly Ramp Copper = new(0x47202a, 0x833a2e, 0xb25a36, 0xd98046, 0xf2ab68, 0xffdca3);

    public static readonly Ramp Red = new(0x47182f, 0x84233c, 0xbb3340, 0xe5524a, 0xf98563, 0xffc09a);
    public static readonly Ramp Orange = new(0x5c2028, 0xad3f26, 0xe0642a, 0xf98e32, 0xffba52, 0xffe699);
    public static readonly Ramp Grass = new(0x1d3f38, 0x2a6e3f, 0x439a40, 0x6cc044, 0xa2de5a, 0xdcf58c);
    public static readonly Ramp Pine = new(0x152b33, 0x1b4a43, 0x246b4c, 0x358f55, 0x5cb463, 0x9bd982);
    public static readonly Ramp Teal = new(0x173049, 0x1a5e72, 0x1f9096, 0x35bfb0, 0x77e4c6, 0xcbfce6);
    public static readonly Ramp Aqua = new(0x17325c, 0x1a6a9c, 0x219fcb, 0x3bd1e8, 0x8cedf4, 0xdcfffb);
    public static readonly Ramp Sky = new(0x27407a, 0x3474bd, 0x459fe3, 0x6fc4f5, 0xa8e2fb, 0xe4f9ff);
    public static readonly Ramp Blue = new(0x1c1c4a, 0x283683, 0x3558b8, 0x4a82e0, 0x78b1f5, 0xbde1ff);
    public static readonly Ramp Purple = new(0x2a1745, 0x4c2a7d, 0x7240ad, 0x9a62d4, 0xc392ec, 0xebcdfc);
    public static readonly Ramp Pink = new(0x54204a, 0x983470, 0xd0508c, 0xf27aa6, 0xffa9bf, 0xffdbdc);

    /// <summary>Without hue, for pictures that the game tints.</summary>
    public static readonly Ramp Neutral = new(0x484848, 0x858585, 0xb0b0b0, 0xd6d6d6, 0xeeeeee, 0xffffff);
}
