namespace Morvek.Net.Accounts.Contract;

/// <summary>The reply of validate. Saves are owned by the id and the creation time, so neither may ever change.</summary>
public sealed record ValidateResponseDto(string? MorvekId, string? Role, int PlayerId, string? CreatedAt);
