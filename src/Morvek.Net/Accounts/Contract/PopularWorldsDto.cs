namespace Morvek.Net.Accounts.Contract;

/// <summary>The reply of worlds/popular.</summary>
public sealed record PopularWorldsDto(IReadOnlyList<PopularWorldDto?>? Worlds);
