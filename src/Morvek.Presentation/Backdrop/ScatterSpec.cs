namespace Morvek.Presentation.Backdrop;

/// <summary>Copies of one picture spread over the sky. Each has a seed from 0 to 1 that sets it apart from the others.</summary>
/// <param name="Scale">The height of the smallest copy; the largest is <paramref name="ScaleJitter"/> taller.</param>
/// <param name="Drift">Units a second to the right.</param>
/// <param name="BobSpeed">Radians a second.</param>
/// <param name="YBase">The lowest height above the view's centre, in half view heights like <paramref name="YSpread"/>.</param>
public readonly record struct ScatterSpec(
    string Asset, int Count, int Order, float Z, float Scale, float ScaleJitter, float ParallaxFactor,
    float YBase, float YSpread, float YSeedMul, float Drift = 0, float BobAmp = 0, float BobSpeed = 0, float BobSeedMul = 0);
