namespace Morvek.Net.Accounts.Contract;

/// <summary>One world of <see cref="PopularWorldsDto"/>.</summary>
public sealed record PopularWorldDto(string? Name, int Players, string? Owner);
