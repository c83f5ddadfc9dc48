/*
 * Handles the life of a session. Registering, logging in and becoming a guest each obtain an
 * account and end in SignIn, which opens a session and returns its token. Validate and Logout work
 * from that token alone.
 */
using System.Globalization;
using Morvek.Accounts.Storage;
using Morvek.Core.Online;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Accounts.Api;

/// <summary>The endpoints that hand out, check and end tokens.</summary>
internal sealed class SignInApi(AccountStore accounts, SessionStore sessions, ILogger log)
{
    /// <summary>The e-mail address is not kept: nothing here sends mail.</summary>
    public IResult Register(RegisterRequestDto request)
    {
        // Missing fields become empty strings, so the credential rules judge them and supply the
        // message. The name is trimmed, the password is not.
        var (name, password) = (request.MorvekId?.Trim() ?? "", request.Password ?? "");
        if (AccountRules.ValidateCredentials(name, password) is { } complaint)
            return Replies.BadRequest(complaint);
        // The insert itself detects a taken name, so two simultaneous sign-ups cannot both get it.
        if (accounts.Create(name, password) is not { } account)
            return Replies.NameTaken;

        log.LogInformation("{Name} signed up as player {Id}.", account.Name, account.Id);
        return SignIn(account);
    }

    public IResult Login(LoginRequestDto request)
    {
        if (request is not { MorvekId: { } name, Password: { } password })
            return Replies.Malformed;

        return accounts.Authenticate(name.Trim(), password) is { } account ? SignIn(account) : Replies.WrongCredentials;
    }

    public IResult Guest() => SignIn(accounts.CreateGuest());

    /// <summary>
    /// Ending a session does not check its expiry: an expired one whose row is still stored also
    /// answers 204.
    /// </summary>
    public IResult Logout(string token) => sessions.End(token) ? Results.NoContent() : Replies.NotSignedIn;

    public IResult Validate(string token)
    {
        if (sessions.AccountOf(token) is not { } account)
            return Replies.NotSignedIn;

        string role = account.IsAdmin ? Roles.Admin : Roles.Player;
        return Replies.Ok(new ValidateResponseDto(account.Name, role, account.Id, Format(account.CreatedAt)));
    }

    /// <summary>
    /// The token leaves here in plain form only once; the store keeps just its hash and cannot show
    /// it again.
    /// </summary>
    private IResult SignIn(Account account)
    {
        var (token, expiresAt) = sessions.Begin(account);
        return Replies.Ok(new AuthTokenResponseDto(token, Format(expiresAt), account.Name));
    }

    /// <summary>
    /// Both times passed in are UTC, so the round-trip format ends in "Z" and keeps full tick
    /// precision.
    /// </summary>
    private static string Format(DateTime time) => time.ToString("O", CultureInfo.InvariantCulture);
}
