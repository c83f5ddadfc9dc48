namespace Morvek.Benchmark.Clients;

/// <summary>Where a simulated player goes and what it does there.</summary>
/// <param name="Plot">Which pair of columns it builds in, counted outwards from the door; null to only walk and jump.</param>
internal sealed record Seat(string World, int? Plot);
