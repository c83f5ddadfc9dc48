namespace Morvek.Net.Accounts.Contract;

/// <summary>The reply of itemdata: the whole item data document as one string.</summary>
public sealed record ItemDataDto(int Version, string? Sha256, string? Json);
