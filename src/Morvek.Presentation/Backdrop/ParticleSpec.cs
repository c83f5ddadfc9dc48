using Morvek.Engine.Graphics;

namespace Morvek.Presentation.Backdrop;

/// <summary>Dots that rise or fall, swaying. Each has a seed from 0 to 1 that sets it apart from the others.</summary>
/// <param name="Speed">Units a second.</param>
/// <param name="SwaySpeed">Radians a second.</param>
public readonly record struct ParticleSpec(
    int Count, int Order, float Z, float ParallaxFactor, float Speed, bool Rising, Color Core, Color Rim,
    float SizeMin, float SizeMax, float SwayAmp, float SwaySpeed, float SeedStep, float SwaySeedMul, float SizeSeedMul);
