using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>A disc in a halo, placed from the view's centre in half view widths and heights.</summary>
/// <param name="Scale">The halo's diameter; 0 for no sun.</param>
public readonly record struct SunSpec(
    Color Core, Color Glow, float Scale, float XFracOfHalfW, float YFracOfHalfH, float ParallaxFactor);
