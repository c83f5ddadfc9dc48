namespace Morvek.Net.Accounts.Contract;

/// <summary>The body of setrole. The flag is nullable so that a backend can tell a missing one from a revocation.</summary>
public sealed record SetRoleRequestDto(string? TargetName, bool? IsAdmin);
