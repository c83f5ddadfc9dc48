using System.Diagnostics.CodeAnalysis;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Net.Accounts;

/// <summary>What the backend says of a token. Only a valid one carries an account.</summary>
/// <param name="CreatedAtUtcTicks">When the account was made; 0 when the backend does not say.</param>
public readonly record struct ValidateResult(
    ValidateOutcome Outcome, string? MorvekId = null, string? Role = null, int PlayerId = 0, long CreatedAtUtcTicks = 0)
{
    [MemberNotNullWhen(true, nameof(MorvekId))]
    public bool IsValid => Outcome == ValidateOutcome.Valid && !string.IsNullOrEmpty(MorvekId);

    public bool IsAdmin => Role == Roles.Admin;
}
