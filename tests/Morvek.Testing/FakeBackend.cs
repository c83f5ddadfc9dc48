/*
 * Answers HTTP requests from memory, so client code can run against accounts, sessions and server
 * data without a network. SendAsync records each request that gets through, takes a scripted
 * answer if one waits for the path and otherwise lets Answer work one out, then returns it at once
 * or hands it to a matching hold. Accounts and sessions are shared between the requests and the
 * public methods, so a test can change either between two calls. Time comes from the given
 * provider, which decides when tokens expire.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Net.Accounts;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Testing;

/// <summary>An account backend in memory. It answers before the call returns, so a stepped test stays deterministic.</summary>
public sealed class FakeBackend(TimeProvider time) : HttpMessageHandler
{
    public const string DefaultPassword = "rahasia123";

    private static readonly TimeSpan TokenLifetime = TimeSpan.FromDays(30);

    private readonly List<FakeAccount> accounts = [];
    /// <summary>
    /// Keyed by token. Several tokens may lead to one account, and expired entries stay until
    /// revoked, because Answer checks the time itself.
    /// </summary>
    private readonly Dictionary<string, (FakeAccount Account, DateTime ExpiresAt)> sessions = [];
    /// <summary>
    /// Holds at most one answer per path: scripting a path again before its request arrives
    /// replaces the first.
    /// </summary>
    private readonly Dictionary<string, (HttpStatusCode Status, string Body)> scripted = [];
    /// <summary>
    /// Searched in order, so the oldest hold that catches a request gets it. Released holds stay in
    /// the list but catch nothing.
    /// </summary>
    private readonly List<HeldAnswers> holds = [];
    private readonly List<Request> requests = [];
    private int issuedTokens;

    /// <summary>While set, every request fails to connect.</summary>
    public bool Unreachable { get; set; }

    /// <summary>By default it names no digest, so clients keep the item data they have.</summary>
    public ServerInfoDto ServerInfo { get; set; } = new(
        ServerAddress.DefaultHost, ServerAddress.DefaultPort, "", Maintenance: false, "", 1, "", ConnectionPayload.ProtocolVersion);

    public ItemDataDto ItemData { get; set; } = new(1, "", "");

    public List<PopularWorldDto> PopularWorlds { get; } = [];

    /// <summary>Every request that arrived, oldest first.</summary>
    public IReadOnlyList<Request> Requests => requests;

    private DateTime Now => time.GetUtcNow().UtcDateTime;

    /// <summary>A connection to this backend, for an <see cref="AuthApiClient"/> or a <see cref="ServerDirectory"/>.</summary>
    public BackendConnection Connect() => new(this, new BackendAddress(new MemoryFileStore()), time);

    /// <summary>Makes an account that is signed in already: see <see cref="FakeAccount.Token"/>.</summary>
    public FakeAccount CreateAccount(string name, bool isAdmin = false, string? password = DefaultPassword)
    {
        // The id is taken before the account is added and accounts are not removed, so ids run 1,
        // 2, 3. Names are not checked here; Register does that first.
        var account = new FakeAccount
        {
            Name = name,
            Password = password,
            PlayerId = accounts.Count + 1,
            CreatedAt = Now,
            IsAdmin = isAdmin,
        };
        accounts.Add(account);
        IssueToken(account);
        return account;
    }

    /// <summary>
    /// Ignores case, and a null name finds nothing.
    /// </summary>
    public FakeAccount? Find(string? name) =>
        accounts.Find(account => account.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Signs the account in once more, as another device would. Earlier tokens stay good.</summary>
    public string IssueToken(FakeAccount account)
    {
        // A tail that follows from the number, so that no small change to one token makes another's.
        uint issued = (uint)++issuedTokens;
        // The product wraps at 32 bits: number 1 gives token-1-9e3779b1, number 2 gives
        // token-2-3c6ef362.
        account.Token = $"token-{issued}-{issued * 2654435761u:x8}";
        sessions[account.Token] = (account, Now + TokenLifetime);
        return account.Token;
    }

    public void Revoke(string token) => sessions.Remove(token);

    /// <summary>Serves this item data and names its digest in the server lookup.</summary>
    public void PublishItemData(string json, int version)
    {
        // The digest covers the UTF-8 bytes of the JSON, in lower-case hex. ItemData must be set
        // first, since the next line copies its digest.
        ItemData = new ItemDataDto(version, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json))), json);
        ServerInfo = ServerInfo with { ItemDbVersion = version, ItemDataHash = ItemData.Sha256 };
    }

    /// <summary>Holds back answers from now on: all of them, or those of one of the <see cref="Endpoints"/> or one token.</summary>
    public HeldAnswers Hold(string? path = null, string? token = null)
    {
        holds.Add(new HeldAnswers(path, token));
        return holds[^1];
    }

    /// <summary>Answers the next request for the path with exactly this, as a faulty backend might.</summary>
    public void AnswerNext(string path, HttpStatusCode status, string body = "") => scripted[path] = (status, body);

    /// <summary>
    /// An unreachable backend fails before the request is recorded, so Requests omits it. A held
    /// request has already taken effect when it is held: a registration, for instance, has created
    /// its account although the client has heard nothing.
    /// </summary>
    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (Unreachable)
            return Task.FromException<HttpResponseMessage>(new HttpRequestException("Connection refused."));

        using var body = new StreamReader(request.Content?.ReadAsStream(cancellationToken) ?? Stream.Null);
        var received = new Request(
            request.Method.Method, request.RequestUri!.AbsolutePath, request.Headers.Authorization?.Parameter, body.ReadToEnd());
        requests.Add(received);

        // Removing the script uses it up. Answer is then skipped, so a scripted login issues no
        // token.
        var (status, text) = scripted.Remove(received.Path, out var script) ? script : Answer(received);
        var answer = new HttpResponseMessage(status) { Content = new StringContent(text) };
        return holds.Find(hold => hold.Catches(received.Path, received.Token))?.Hold(answer, cancellationToken)
            ?? Task.FromResult(answer);
    }

    private (HttpStatusCode, string) Answer(Request request)
    {
        var json = BackendJson.Default;
        // A missing, unknown or expired token gives no caller. A token is already expired at the
        // exact moment of ExpiresAt.
        var caller = sessions.TryGetValue(request.Token ?? "", out var session) && Now < session.ExpiresAt ? session.Account : null;
        // The first match wins, so the order is the access rule: public endpoints, then a refusal
        // without a caller, then what any account may do, then a refusal for non-admins, then
        // admin work. An unknown path therefore gives 401 when signed out, 403 to a player and 404
        // to an admin.
        return (request.Method, request.Path, caller) switch
        {
            ("POST", Endpoints.Register, _) => Register(request.Read(json.RegisterRequestDto)),
            ("POST", Endpoints.Login, _) => Login(request.Read(json.LoginRequestDto)),
            ("POST", Endpoints.Guest, _) => SignedIn(CreateAccount($"Guest{accounts.Count + 1}", password: null)),
            ("POST", Endpoints.ServerInfo, _) => Ok(ServerInfo),
            ("GET", Endpoints.ItemData, _) => Ok(ItemData),
            ("GET", Endpoints.PopularWorlds, _) => Ok(new PopularWorldsDto(PopularWorlds)),
            (_, _, null) => Refuse(HttpStatusCode.Unauthorized, "Sesi tidak valid."),
            ("POST", Endpoints.Logout, _) => Logout(request.Token!),
            ("GET", Endpoints.Validate, _) => Ok(new ValidateResponseDto(
                caller.Name, caller.IsAdmin ? Roles.Admin : Roles.Player, caller.PlayerId, Format(caller.CreatedAt))),
            (_, _, { IsAdmin: false }) => Refuse(HttpStatusCode.Forbidden, "Hanya untuk admin."),
            ("POST", Endpoints.Rename, _) => Rename(caller, request.Read(json.RenameRequestDto).NewName ?? ""),
            ("POST", Endpoints.SetRole, _) => SetRole(request.Read(json.SetRoleRequestDto)),
            _ => (HttpStatusCode.NotFound, ""),
        };
    }

    private (HttpStatusCode, string) Register(RegisterRequestDto request)
    {
        if (AccountRules.ValidateCredentials(request.MorvekId, request.Password) is { } complaint)
            return Refuse(HttpStatusCode.BadRequest, complaint);

        return Find(request.MorvekId) is null ? SignedIn(CreateAccount(request.MorvekId!, password: request.Password)) : NameTaken();
    }

    private (HttpStatusCode, string) Login(LoginRequestDto request)
    {
        // A guest is refused even if the request has no password either, because the pattern
        // demands a stored one.
        if (Find(request.MorvekId) is not { Password: not null } account || account.Password != request.Password)
            return Refuse(HttpStatusCode.Unauthorized, "Nama atau password salah.");

        // SignedIn reports the account's latest token, so the new one must be issued before it.
        IssueToken(account);
        return SignedIn(account);
    }

    private (HttpStatusCode, string) Logout(string token)
    {
        Revoke(token);
        return (HttpStatusCode.NoContent, "");
    }

    private (HttpStatusCode, string) Rename(FakeAccount account, string newName)
    {
        if (AccountRules.ValidateName(newName) is { } complaint)
            return Refuse(HttpStatusCode.BadRequest, complaint);
        // A free name falls back to the account itself and passes, as does its own name in other
        // capitals, such as Budi to BUDI.
        if ((Find(newName) ?? account) != account)
            return NameTaken();

        // Built before the assignment, while the account still has its old name. Sessions point to
        // the account object, so its tokens survive the change.
        var renamed = new RenameResponseDto(account.Name, newName);
        account.Name = newName;
        return Ok(renamed);
    }

    private (HttpStatusCode, string) SetRole(SetRoleRequestDto request)
    {
        if (Find(request.TargetName) is not { } target)
            return Refuse(HttpStatusCode.NotFound, "Akun tidak ditemukan.");

        // A request that leaves the flag out counts as false and takes the role away.
        target.IsAdmin = request.IsAdmin == true;
        return Ok(new SetRoleResponseDto(target.Name, target.IsAdmin));
    }

    /// <summary>
    /// Needs a latest token that is still in sessions, or the lookup throws. CreateAccount and
    /// IssueToken see to that.
    /// </summary>
    private (HttpStatusCode, string) SignedIn(FakeAccount account) =>
        Ok(new AuthTokenResponseDto(account.Token, Format(sessions[account.Token].ExpiresAt), account.Name));

    private static (HttpStatusCode, string) NameTaken() => Refuse(HttpStatusCode.Conflict, "Nama sudah dipakai.");

    private static (HttpStatusCode, string) Ok(object body) => (HttpStatusCode.OK, ToJson(body));

    private static (HttpStatusCode, string) Refuse(HttpStatusCode status, string message) =>
        (status, ToJson(new ErrorResponseDto(message)));

    /// <summary>
    /// The runtime type is passed because the parameter is only an object; BackendJson must know
    /// that type.
    /// </summary>
    private static string ToJson(object body) => JsonSerializer.Serialize(body, body.GetType(), BackendJson.Default);

    /// <summary>
    /// The round-trip format keeps the fractions of a second and marks UTC times with a Z.
    /// </summary>
    private static string Format(DateTime time) => time.ToString("O", CultureInfo.InvariantCulture);

    public sealed record Request(string Method, string Path, string? Token, string Body)
    {
        internal T Read<T>(JsonTypeInfo<T> type) => JsonSerializer.Deserialize(Body, type)!;
    }
}
