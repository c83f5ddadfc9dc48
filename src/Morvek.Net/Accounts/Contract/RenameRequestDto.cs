namespace Morvek.Net.Accounts.Contract;

/// <summary>The body of rename, which renames the caller's own account.</summary>
public sealed record RenameRequestDto(string? NewName);
