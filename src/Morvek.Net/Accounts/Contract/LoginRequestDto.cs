namespace Morvek.Net.Accounts.Contract;

/// <summary>The body of login.</summary>
public sealed record LoginRequestDto(string? MorvekId, string? Password);
