/*
 * Tests the lookup of the game server and of item data through the backend. Each test sets the
 * next reply for an endpoint, calls the directory, and checks the parsed result. An unusable
 * server is reported in the result, with a message for the player, while unusable item data is
 * simply null.
 */
using System.Net;
using Microsoft.Extensions.Time.Testing;
using Morvek.Net.Accounts;
using Morvek.Net.Accounts.Contract;
using Morvek.Testing;
using static System.Net.HttpStatusCode;

namespace Morvek.Net.Tests.Accounts;

public sealed class ServerDirectoryTests : IDisposable
{
    private readonly FakeBackend backend = new(new FakeTimeProvider());

    /// <summary>
    /// Builds a new directory on each access, so nothing carries over between two calls except the
    /// shared backend.
    /// </summary>
    private ServerDirectory Directory => new(backend.Connect(), "1.2.3");

    public void Dispose() => backend.Dispose();

    [Fact]
    public async Task A_lookup_reports_the_client_version_and_reads_the_server()
    {
        backend.AnswerNext(Endpoints.ServerInfo, OK, """
            {"gameServerHost":"::1","gameServerPort":7000,"minClientVersion":"1.1","notice":"Halo",
             "itemDbVersion":4,"itemDataHash":"ab","protocolVersion":5}
            """);

        var info = await Directory.Fetch(10);

        Assert.Equal("""{"clientVersion":"1.2.3"}""", backend.Requests[0].Body);
        Assert.True(info.CanConnect);
        Assert.Equal(("::1", 7000, "1.1", 5), (info.Host, (int)info.Port, info.MinClientVersion, info.ProtocolVersion));
        // The reply has a notice, but the message stays null because the server can be used.
        Assert.Equal((4, "ab", null), (info.ItemDbVersion, info.ItemDataHash, info.Message));
    }

    /// <summary>
    /// Found is false for an error status, an unreadable body and an address that cannot be used,
    /// and true for maintenance. Port 65536 is one above the largest, and a host with a space is no
    /// host. The server's notice, when there is one, replaces the standard text.
    /// </summary>
    [Theory]
    [InlineData(BadGateway, "", false, "Tidak bisa menghubungi server. Periksa koneksi internet Anda.")]
    [InlineData(OK, "", false, "Server mengirim jawaban yang tidak terbaca.")]
    [InlineData(OK, """{"gameServerHost":"a","gameServerPort":65536}""", false, "Server game belum dikonfigurasi.")]
    [InlineData(OK, """{"gameServerHost":"a b","gameServerPort":1,"notice":"Besok."}""", false, "Besok.")]
    [InlineData(OK, """{"maintenance":true}""", true, "Server sedang maintenance. Coba lagi nanti.")]
    public async Task An_unusable_server_comes_with_a_reason(HttpStatusCode status, string body, bool found, string message)
    {
        backend.AnswerNext(Endpoints.ServerInfo, status, body);

        var info = await Directory.Fetch(10);

        Assert.Equal((false, found, message), (info.CanConnect, info.Found, info.Message));
    }

    [Fact]
    public async Task Item_data_needs_a_document()
    {
        backend.AnswerNext(Endpoints.ItemData, OK, """{"version":2,"sha256":"ab","json":"{}"}""");
        Assert.Equal(new ItemDataDto(2, "ab", "{}"), await Directory.FetchItemData(15));

        // Version and hash are present, but an empty document makes the whole reply worthless.
        backend.AnswerNext(Endpoints.ItemData, OK, """{"version":2,"sha256":"ab","json":""}""");
        Assert.Null(await Directory.FetchItemData(15));
    }
}
