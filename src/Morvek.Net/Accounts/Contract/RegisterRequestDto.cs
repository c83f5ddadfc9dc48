namespace Morvek.Net.Accounts.Contract;

/// <summary>The body of register. The e-mail is empty when the player gave none.</summary>
public sealed record RegisterRequestDto(string? MorvekId, string? Password, string? Email);
