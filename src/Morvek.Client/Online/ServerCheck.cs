using Morvek.Core.Economy;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Net.Accounts;
using static Morvek.Client.Online.ConnectionStateMachine;

namespace Morvek.Client.Online;

/// <summary>The leg between signing in and the lobby: finds the game server and makes sure that this client fits it.</summary>
internal sealed class ServerCheck(
    ConnectionStateMachine machine, ServerDirectory directory, EconomyDatabase economy, FrameClock clock)
{
    /// <summary>Keeps the connecting screen up long enough to be read.</summary>
    private const double PauseSeconds = 0.3;

    /// <returns>The server to join; null when the machine was failed or the run cancelled.</returns>
    public async Task<ServerInfo?> Run(CancellationToken run)
    {
        var server = await directory.Fetch(HttpTimeoutSeconds, run);
        if (run.IsCancellationRequested || !Accept(server))
            return null;

        machine.ServerInfoReady();
        await clock.Delay(PauseSeconds);
        return !run.IsCancellationRequested && await SyncItemData(server, run) ? server : null;
    }

    // The versions come first, so that an old client hears of the update even during maintenance.
    private bool Accept(ServerInfo server)
    {
        if (server.Found && VersionGate.IsOutdated(directory.ClientVersion, server.MinClientVersion))
        {
            return Fail(
                FailureStages.UpdateRequired,
                $"Versi game Anda ({directory.ClientVersion}) sudah lama. Silakan update ke versi terbaru untuk main online.");
        }

        if (server.Found && VersionGate.IsProtocolMismatch(ConnectionPayload.ProtocolVersion, server.ProtocolVersion))
        {
            string protocols = $"{ConnectionPayload.ProtocolVersion} vs {server.ProtocolVersion}";
            return Fail(
                FailureStages.UpdateRequired,
                $"Versi game Anda tidak cocok dengan server (protokol {protocols}). Silakan update untuk main online.");
        }

        return server.CanConnect || Fail(FailureStages.Server, server.Message ?? "Server tidak tersedia saat ini.");
    }

    private async Task<bool> SyncItemData(ServerInfo server, CancellationToken run)
    {
        if (string.IsNullOrEmpty(server.ItemDataHash))
        {
            return Math.Max(1, economy.Version) >= server.ItemDbVersion || Fail(
                FailureStages.UpdateRequired,
                "Data item di server lebih baru dari game Anda. Silakan update game untuk main online.");
        }

        if (server.ItemDataHash == economy.ContentDigest)
            return true;

        machine.ItemSyncProgress(1, 1);
        var download = await directory.FetchItemData(LoginTimeoutSeconds, run);
        if (run.IsCancellationRequested)
            return false;

        // The digest that counts is the lookup's; the one that comes with the download would vouch for anything.
        bool genuine = download is not null && EconomyDigest.Sha256Hex(download.Json) == server.ItemDataHash;
        return (genuine && economy.ApplyDownloaded(download?.Json))
            || Fail(FailureStages.ItemData, "Data item terbaru tidak bisa diunduh dari server. Coba lagi nanti.");
    }

    private bool Fail(string stage, string message)
    {
        machine.Fail(stage, message);
        return false;
    }
}
