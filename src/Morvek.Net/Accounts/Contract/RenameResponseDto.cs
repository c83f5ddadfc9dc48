namespace Morvek.Net.Accounts.Contract;

/// <summary>The reply of rename.</summary>
public sealed record RenameResponseDto(string? OldName, string? NewName);
