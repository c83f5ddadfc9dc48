/*
 * Tests the client for the account backend: the requests it sends, and how it turns replies,
 * failures and time limits into results. A fake backend records requests and answers by itself
 * unless AnswerNext sets the next reply, Hold keeps replies back, or Unreachable cuts the
 * connection. Backend and client share a fake clock, so time limits pass only when a test advances
 * it. Failures come back as values with a text for the player, not as exceptions.
 */
using System.Net;
using Microsoft.Extensions.Time.Testing;
using Morvek.Core.Online;
using Morvek.Net.Accounts;
using Morvek.Net.Accounts.Contract;
using Morvek.Testing;
using static System.Net.HttpStatusCode;

namespace Morvek.Net.Tests.Accounts;

public sealed class AuthApiClientTests : IDisposable
{
    private const string ConnectionLost = "Koneksi terputus. Periksa internet Anda, lalu coba lagi.";

    private readonly FakeTimeProvider time = new();
    private readonly FakeBackend backend;
    private readonly AuthApiClient client;

    public AuthApiClientTests()
    {
        // The backend takes the clock first, because the connection the client gets comes from the
        // backend.
        backend = new FakeBackend(time);
        client = new AuthApiClient(backend.Connect());
    }

    public void Dispose() => backend.Dispose();

    [Fact]
    public async Task Requests_keep_the_contract_to_the_letter()
    {
        // A missing email is sent as an empty string, not as null or left out.
        await client.Register("Budi", "password", email: null);
        await client.Login("Budi", "password");
        await client.Guest();
        await client.Validate("t", 5);
        await client.Rename("t", "Sari", default);
        await client.SetRole("t", "Sari", isAdmin: true);
        await client.Logout("t");
        await client.GetPopularWorlds();

        // Method, path, token and body are compared as exact text and in call order, so a renamed
        // or reordered JSON field fails here. Guest sends an empty object, while logout sends no
        // body at all.
        Assert.Equal(
        [
            new("POST", "/api/v1/register", null, """{"morvekId":"Budi","password":"password","email":""}"""),
            new("POST", "/api/v1/login", null, """{"morvekId":"Budi","password":"password"}"""),
            new("POST", "/api/v1/guest", null, "{}"),
            new("GET", "/api/v1/validate", "t", ""),
            new("POST", "/api/v1/rename", "t", """{"newName":"Sari"}"""),
            new("POST", "/api/v1/setrole", "t", """{"targetName":"Sari","isAdmin":true}"""),
            new("POST", "/api/v1/logout", "t", ""),
            new("GET", "/api/v1/worlds/popular", null, ""),
        ], backend.Requests);
    }

    /// <summary>
    /// Unknown fields are ignored, and 19:00 at +07:00 is 12:00 UTC. An unreadable date or body
    /// fails even with status OK. A refusal shows the server's message, or a general text without
    /// one, but too many requests has a text of its own that wins over the message.
    /// </summary>
    [Theory]
    [InlineData(OK, """{"token":"t","expiresAtUtc":"2030-01-31T12:00:00Z","morvekId":"Budi","extra":1}""", null)]
    [InlineData(OK, """{"token":"t","expiresAtUtc":"2030-01-31T19:00:00+07:00","morvekId":"Budi"}""", null)]
    [InlineData(OK, """{"token":"t","expiresAtUtc":"soon"}""", "Respons server tidak valid.")]
    [InlineData(OK, "<html>", "Respons server tidak valid.")]
    [InlineData(Unauthorized, """{"message":"Salah."}""", "Salah.")]
    [InlineData(Unauthorized, "", "Terjadi kesalahan. Silakan coba lagi.")]
    [InlineData(TooManyRequests, """{"message":"Salah."}""", "Terlalu banyak percobaan. Coba lagi sebentar lagi.")]
    public async Task A_sign_in_ends_in_a_session_or_a_text(HttpStatusCode status, string body, string? error)
    {
        backend.AnswerNext(Endpoints.Login, status, body);

        // The session takes the name as the reply spells it, "Budi", not "budi" as typed.
        var expected = error is null ? AuthResult.Ok("t", "Budi", new DateTime(2030, 1, 31, 12, 0, 0)) : AuthResult.Fail(error);
        Assert.Equal(expected, await client.Login("budi", "password"));
    }

    /// <summary>
    /// One second after the start of year 1 is TicksPerSecond ticks, and a missing date gives 0. A
    /// good status without a name counts as unreachable, while an error status is invalid even if
    /// the body names an account.
    /// </summary>
    [Theory]
    [InlineData(OK, """{"morvekId":"Budi","createdAt":"0001-01-01T00:00:01"}""", ValidateOutcome.Valid, TimeSpan.TicksPerSecond)]
    [InlineData(OK, """{"morvekId":"Budi"}""", ValidateOutcome.Valid, 0)]
    [InlineData(OK, """{"role":"admin"}""", ValidateOutcome.Unreachable, 0)]
    [InlineData(InternalServerError, """{"morvekId":"Budi","role":"admin"}""", ValidateOutcome.Invalid, 0)]
    public async Task Only_a_reply_that_names_an_account_is_valid(
        HttpStatusCode status, string body, ValidateOutcome outcome, long ticks)
    {
        backend.AnswerNext(Endpoints.Validate, status, body);

        var result = await client.Validate("t", 5);

        // No case may grant admin, not even the error reply whose body claims that role.
        Assert.Equal((outcome, ticks, false), (result.Outcome, result.CreatedAtUtcTicks, result.IsAdmin));
    }

    [Fact]
    public async Task A_token_cannot_smuggle_headers_to_the_backend()
    {
        // A line break in a header value would begin a new header, so the token is refused before
        // anything is sent.
        Assert.Equal(ValidateOutcome.Invalid, (await client.Validate("t\r\nX-Forwarded-For: 1.2.3.4", 5)).Outcome);
        Assert.Empty(backend.Requests);
    }

    [Fact]
    public async Task A_request_ends_at_its_time_limit_or_when_cancelled()
    {
        using var cancel = new CancellationTokenSource();
        // With replies held back, both requests below stay open until the clock or the
        // cancellation ends them.
        backend.Hold();
        var validation = client.Validate("t", 5);
        var guest = client.Guest(cancel.Token);

        // Exactly the limit given to Validate. Guest has to be still waiting after it.
        time.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(ValidateOutcome.Unreachable, (await validation).Outcome);
        Assert.False(guest.IsCompleted);

        await cancel.CancelAsync();
        Assert.Equal(ConnectionLost, (await guest).ErrorMessage);
        // A token cancelled beforehand gets another text than one cancelled on the way, and sends
        // nothing, so the count stays at 2.
        Assert.Equal("Dibatalkan.", (await client.Guest(cancel.Token)).ErrorMessage);
        Assert.Equal(2, backend.Requests.Count);
    }

    /// <summary>
    /// None of these is an http address with a host. "localhost:5080" is the tricky one, since it
    /// parses as a URI whose scheme is "localhost".
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("localhost:5080")]
    [InlineData("/folder")]
    public async Task A_mistyped_address_is_a_connection_failure(string url)
    {
        // A real handler, because the address must fail before or while connecting, with no fake
        // to answer.
        using var sockets = new SocketsHttpHandler();
        var connection = new BackendConnection(sockets, new BackendAddress(new MemoryFileStore(), url), time);

        Assert.Equal(ConnectionLost, (await new AuthApiClient(connection).Guest()).ErrorMessage);
    }

    [Fact]
    public async Task A_role_change_names_the_account_as_the_backend_does_when_it_can()
    {
        string token = backend.CreateAccount("Budi", isAdmin: true).Token;
        backend.CreateAccount("Sari");
        // Asked for as "sari", but the text uses the spelling in the backend's reply.
        Assert.Equal((true, "'Sari' sekarang admin."), await client.SetRole(token, "sari", isAdmin: true));

        // The status says the change succeeded, but the body is no JSON, so the text falls back to
        // the name as typed.
        backend.AnswerNext(Endpoints.SetRole, OK, "done");
        Assert.Equal((true, "Role admin 'sari' dicabut."), await client.SetRole(token, "sari", isAdmin: false));
    }

    [Fact]
    public async Task Popular_worlds_skip_the_nameless_and_survive_any_failure()
    {
        // The blank name and the null entry are dropped, and the text missing from START becomes
        // an empty string.
        backend.AnswerNext(Endpoints.PopularWorlds, OK, """{"worlds":[{"name":" "},null,{"name":"START","players":3}]}""");
        Assert.Equal([new LobbyWorld("START", 3, "")], await client.GetPopularWorlds());

        // A reply without the list gives an empty result, not null, and so does a lost connection.
        backend.AnswerNext(Endpoints.PopularWorlds, OK, "{}");
        Assert.Empty(await client.GetPopularWorlds());

        backend.Unreachable = true;
        Assert.Empty(await client.GetPopularWorlds());
    }
}
