namespace Morvek.Net.Accounts.Contract;

/// <summary>The body of any refusal. The player reads the message as it stands.</summary>
public sealed record ErrorResponseDto(string? Message);
