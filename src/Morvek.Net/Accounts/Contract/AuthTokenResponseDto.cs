namespace Morvek.Net.Accounts.Contract;

/// <summary>The reply of register, login and guest. The expiry is an ISO 8601 time in UTC.</summary>
public sealed record AuthTokenResponseDto(string? Token, string? ExpiresAtUtc, string? MorvekId);
