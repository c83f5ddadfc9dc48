namespace Morvek.Net.Accounts.Contract;

/// <summary>The body of server_info.</summary>
public sealed record ServerInfoRequestDto(string? ClientVersion);
