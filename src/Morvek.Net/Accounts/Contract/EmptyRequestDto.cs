namespace Morvek.Net.Accounts.Contract;

/// <summary>The body of guest.</summary>
public sealed record EmptyRequestDto;
