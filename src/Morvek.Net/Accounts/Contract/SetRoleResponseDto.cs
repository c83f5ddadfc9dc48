namespace Morvek.Net.Accounts.Contract;

/// <summary>The reply of setrole.</summary>
public sealed record SetRoleResponseDto(string? Target, bool IsAdmin);
