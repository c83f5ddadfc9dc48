namespace Morvek.Net.Accounts.Contract;

/// <summary>The body of setrole.</summary>
public sealed record SetRoleRequestDto(string? TargetName, bool IsAdmin);
