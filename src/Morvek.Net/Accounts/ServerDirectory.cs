/*
 * Turns the backend's replies into values that a caller can act on. Fetch posts the client's
 * version and sorts the reply into a usable address, a maintenance notice or a failure text, while
 * FetchItemData yields a document or null. Both send no token and share no state, so they may run
 * in any order.
 */
using Morvek.Core.Runtime;
using Morvek.Net.Accounts.Contract;

namespace Morvek.Net.Accounts;

/// <summary>Asks the backend for the game server and its item data. Neither call throws.</summary>
public sealed class ServerDirectory(BackendConnection backend, string clientVersion)
{
    /// <summary>The version that this client reports.</summary>
    public string ClientVersion => clientVersion;

    public static ServerInfo Failure(string message) => new() { Message = message };

    public async Task<ServerInfo> Fetch(double timeoutSeconds, CancellationToken cancel = default)
    {
        // Send would report this as a lost connection; a cancellation during the request still
        // ends that way.
        if (cancel.IsCancellationRequested)
            return Failure(AuthApiClient.Cancelled);

        var request = new ServerInfoRequestDto(clientVersion);
        var reply = await backend.Post(Endpoints.ServerInfo, request, token: null, timeoutSeconds, cancel);
        // A null status compares as false, so timeouts land here together with statuses from 400
        // up.
        if (!reply.Succeeded)
            return Failure("Tidak bisa menghubungi server. Periksa koneksi internet Anda.");
        if (reply.Read(BackendJson.Default.ServerInfoDto) is not { } server)
            return Failure("Server mengirim jawaban yang tidak terbaca.");

        string? notice = string.IsNullOrEmpty(server.Notice) ? null : server.Notice;
        var info = new ServerInfo
        {
            Found = true,
            Host = server.GameServerHost,
            MinClientVersion = server.MinClientVersion,
            ItemDbVersion = server.ItemDbVersion,
            ItemDataHash = server.ItemDataHash,
        };

        // Comes before the address check, so maintenance can be announced without a host; Port
        // stays 0.
        if (server.Maintenance)
            return info with { Maintenance = true, Message = notice ?? "Server sedang maintenance. Coba lagi nanti." };

        // The port is checked as an int, since an unchecked cast would wrap 70000 to 4464.
        return ServerAddress.IsValidHost(server.GameServerHost) && ServerAddress.IsValidPort(server.GameServerPort)
            ? info with { Port = (ushort)server.GameServerPort, ProtocolVersion = server.ProtocolVersion }
            : Failure(notice ?? "Server game belum dikonfigurasi.");
    }

    /// <summary>The server's item data, unverified; null when it could not be had or its document is empty.</summary>
    public async Task<ItemDataDto?> FetchItemData(double timeoutSeconds, CancellationToken cancel = default)
    {
        var reply = await backend.Get(Endpoints.ItemData, token: null, timeoutSeconds, cancel);
        return reply.Succeeded && reply.Read(BackendJson.Default.ItemDataDto) is { Json.Length: > 0 } data ? data : null;
    }
}
