using System.Diagnostics.CodeAnalysis;

namespace Morvek.Net.Accounts;

/// <summary>A session, or the text that tells the player why there is none. Not a record, which would print the token.</summary>
public readonly struct AuthResult
{
    [MemberNotNullWhen(true, nameof(Token), nameof(MorvekId))]
    [MemberNotNullWhen(false, nameof(ErrorMessage))]
    public bool Success { get; private init; }

    public string? Token { get; private init; }

    public string? MorvekId { get; private init; }

    public DateTime ExpiresAtUtc { get; private init; }

    public string? ErrorMessage { get; private init; }

    public static AuthResult Ok(string token, string morvekId, DateTime expiresAtUtc) =>
        new() { Success = true, Token = token, MorvekId = morvekId, ExpiresAtUtc = expiresAtUtc };

    public static AuthResult Fail(string errorMessage) => new() { ErrorMessage = errorMessage };
}
