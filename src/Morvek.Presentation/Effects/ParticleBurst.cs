namespace Morvek.Presentation.Effects;

/// <summary>How a burst of particles starts. Each particle draws its own value from every range.</summary>
/// <param name="Radius">Particles start inside a sphere of this radius and fly away from its centre.</param>
/// <param name="GravityScale">1 falls as things do on Earth, a unit being a metre.</param>
public sealed record ParticleBurst(
    int Count,
    (float Min, float Max) Lifetime,
    (float Min, float Max) Speed,
    (float Min, float Max) Size,
    float Radius,
    float GravityScale);
