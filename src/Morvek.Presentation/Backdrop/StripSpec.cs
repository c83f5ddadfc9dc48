namespace Morvek.Presentation.Backdrop;

/// <summary>A band of landscape repeated sideways.</summary>
/// <param name="YFactorOfHalfH">The height of its top edge above the view's centre, in half view heights.</param>
public readonly record struct StripSpec(string Asset, int Order, float Z, float YFactorOfHalfH, float ParallaxFactor);
