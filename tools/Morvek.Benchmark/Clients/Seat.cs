namespace Morvek.Benchmark.Clients;

/// <summary>Where a simulated player goes and what it does there.</summary>
/// <param name="Plot">Which pair of columns it builds in, counted outwards from the door; null to only walk and jump.</param>
/// <param name="Punches">Whether it only stands and times its punches instead.</param>
/// <param name="Watches">Whether it only stands and notes when the punched blocks break.</param>
/// <param name="Faults">What its line does to its datagrams; null for a clear line.</param>
internal sealed record Seat(string World, int? Plot, bool Punches = false, bool Watches = false, LinkFaults? Faults = null);
