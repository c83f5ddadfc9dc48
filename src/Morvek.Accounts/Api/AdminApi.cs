/*
 * Runs administrator actions behind one gate: AsAdmin resolves the token to an account and calls
 * the action only if that account has the role. The action then validates its input, changes the
 * account store and logs the change.
 */
using Morvek.Accounts.Storage;
using Morvek.Core.Online;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Accounts.Api;

/// <summary>The endpoints that need an administrator's token.</summary>
internal sealed class AdminApi(AccountStore accounts, SessionStore sessions, ILogger log)
{
    /// <summary>
    /// Renames the administrator who calls, not another account: the request carries only the new
    /// name.
    /// </summary>
    public IResult Rename(RenameRequestDto request, string token) => AsAdmin(token, admin =>
    {
        string name = request.NewName?.Trim() ?? "";
        if (AccountRules.ValidateName(name) is { } complaint)
            return Replies.BadRequest(complaint);
        if (!accounts.Rename(admin, name))
            return Replies.NameTaken;

        log.LogInformation("{OldName} is now called {NewName}.", admin.Name, name);
        return Replies.Ok(new RenameResponseDto(admin.Name, name));
    });

    public IResult SetRole(SetRoleRequestDto request, string token) => AsAdmin(token, admin =>
    {
        // Both values are nullable so that a missing role is refused and not taken as false, which
        // would revoke it.
        if (request is not { TargetName: { } name, IsAdmin: { } isAdmin })
            return Replies.Malformed;
        if (accounts.SetAdmin(name.Trim(), isAdmin) is not { } target)
            return Replies.UnknownAccount;

        log.LogInformation("{Admin} set the administrator role of {Target} to {IsAdmin}.", admin.Name, target.Name, isAdmin);
        return Replies.Ok(new SetRoleResponseDto(target.Name, isAdmin));
    });

    /// <summary>
    /// The account is read from the database on each call, so a revoked role counts from the next
    /// request, even with an old token.
    /// </summary>
    private IResult AsAdmin(string token, Func<Account, IResult> act) => sessions.AccountOf(token) switch
    {
        null => Replies.NotSignedIn,
        { IsAdmin: false } => Replies.NotAdmin,
        var admin => act(admin),
    };
}
