using System.Globalization;
using System.Net;
using Morvek.Core.Online;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Net.Accounts;

/// <summary>The backend's account calls. None throws: a failure is a result, with a text that the player can read.</summary>
public sealed class AuthApiClient(BackendConnection backend)
{
    /// <summary>How long the game server waits for the backend's word on a joining player.</summary>
    public const int ApprovalTimeoutSeconds = 5;

    public const string ConnectionLost = "Koneksi terputus. Periksa internet Anda, lalu coba lagi.";
    public const string TooManyAttempts = "Terlalu banyak percobaan. Coba lagi sebentar lagi.";
    internal const string Cancelled = "Dibatalkan.";
    private const string UnexplainedError = "Terjadi kesalahan. Silakan coba lagi.";
    private const string InvalidReply = "Respons server tidak valid.";

    private const int TimeoutSeconds = 10;
    private const int ShortTimeoutSeconds = 5;

    /// <summary>Where the requests go, for the operator's log.</summary>
    public string BackendUrl => backend.Address.BaseUrl;

    public Task<AuthResult> Register(string morvekId, string password, string? email, CancellationToken cancel = default) =>
        Send(Endpoints.Register, new RegisterRequestDto(morvekId, password, email ?? ""), cancel);

    public Task<AuthResult> Login(string morvekId, string password, CancellationToken cancel = default) =>
        Send(Endpoints.Login, new LoginRequestDto(morvekId, password), cancel);

    public Task<AuthResult> Guest(CancellationToken cancel = default) => Send(Endpoints.Guest, new EmptyRequestDto(), cancel);

    /// <summary>Asks the backend to end the token. Nothing depends on its answer.</summary>
    public Task Logout(string? token) => backend.Post(Endpoints.Logout, body: null, token ?? "", ShortTimeoutSeconds);

    public async Task<ValidateResult> Validate(string? token, double timeoutSeconds, CancellationToken cancel = default)
    {
        var reply = await backend.Get(Endpoints.Validate, token ?? "", timeoutSeconds, cancel);
        if (!reply.Succeeded)
            return new ValidateResult(reply.IsConnectionFailure ? ValidateOutcome.Unreachable : ValidateOutcome.Invalid);
        if (reply.Read(BackendJson.Default.ValidateResponseDto) is not { MorvekId.Length: > 0 } account)
            return new ValidateResult(ValidateOutcome.Unreachable);

        long createdAt = ParseUtc(account.CreatedAt)?.Ticks ?? 0;
        return new ValidateResult(ValidateOutcome.Valid, account.MorvekId, account.Role, account.PlayerId, createdAt);
    }

    /// <summary>Renames the token's own account. The result is the caller's session under the name the backend chose.</summary>
    public async Task<AuthResult> Rename(string token, string newName, DateTime expiresAtUtc)
    {
        var reply = await backend.Post(Endpoints.Rename, new RenameRequestDto(newName), token, TimeoutSeconds);
        if (!reply.Succeeded)
            return AuthResult.Fail(ExtractErrorMessage(reply));

        return reply.Read(BackendJson.Default.RenameResponseDto) is { NewName: { Length: > 0 } name }
            ? AuthResult.Ok(token, name, expiresAtUtc)
            : AuthResult.Fail(InvalidReply);
    }

    public async Task<(bool Ok, string Message)> SetRole(string token, string targetName, bool isAdmin)
    {
        var reply = await backend.Post(Endpoints.SetRole, new SetRoleRequestDto(targetName, isAdmin), token, TimeoutSeconds);
        if (!reply.Succeeded)
            return (false, ExtractErrorMessage(reply));

        var changed = reply.Read(BackendJson.Default.SetRoleResponseDto);
        string name = string.IsNullOrEmpty(changed?.Target) ? targetName : changed.Target;
        return (true, isAdmin ? $"'{name}' sekarang admin." : $"Role admin '{name}' dicabut.");
    }

    /// <summary>The worlds to suggest in the lobby; none after any failure.</summary>
    public async Task<IReadOnlyList<LobbyWorld>> GetPopularWorlds()
    {
        var reply = await backend.Get(Endpoints.PopularWorlds, token: null, ShortTimeoutSeconds);
        var popular = reply.Succeeded ? reply.Read(BackendJson.Default.PopularWorldsDto) : null;

        List<LobbyWorld> worlds = [];
        foreach (var world in popular?.Worlds ?? [])
        {
            if (!string.IsNullOrWhiteSpace(world?.Name))
                worlds.Add(new LobbyWorld(world.Name, world.Players, world.Owner));
        }

        return worlds;
    }

    private async Task<AuthResult> Send(string path, object body, CancellationToken cancel)
    {
        if (cancel.IsCancellationRequested)
            return AuthResult.Fail(Cancelled);

        var reply = await backend.Post(path, body, token: null, TimeoutSeconds, cancel);
        if (!reply.Succeeded)
            return AuthResult.Fail(ExtractErrorMessage(reply));

        return reply.Read(BackendJson.Default.AuthTokenResponseDto) is { Token.Length: > 0 } session
            && ParseUtc(session.ExpiresAtUtc) is { } expiry
            ? AuthResult.Ok(session.Token, session.MorvekId ?? "", expiry)
            : AuthResult.Fail(InvalidReply);
    }

    private static DateTime? ParseUtc(string? text)
    {
        const DateTimeStyles AsUtc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, AsUtc, out var time) ? time : null;
    }

    private static string ExtractErrorMessage(BackendReply reply) => reply.Status switch
    {
        null => ConnectionLost,
        HttpStatusCode.TooManyRequests => TooManyAttempts,
        _ => reply.Read(BackendJson.Default.ErrorResponseDto) is { Message: { Length: > 0 } message } ? message : UnexplainedError,
    };
}
