using Microsoft.Extensions.Logging;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Net;
using Morvek.Net.Accounts;
using Morvek.Net.Messages.Chat;

namespace Morvek.Client.Online;

/// <summary>The commands that the client carries out itself: they open a screen, whisper, or call the backend.</summary>
/// <param name="reply">Adds a line to the chat log.</param>
public sealed class LocalCommands(NetClient net, AuthSession session, AuthApiClient accounts, Action<string> reply, ILogger log)
{
    /// <summary>The player list should open, or close if it is open.</summary>
    public event Action? PlayerListToggled;

    /// <summary>The trade screen should invite the player of this name.</summary>
    public event Action<string>? TradeInviteRequested;

    /// <summary>The account has this name from now on; the stored session has it already.</summary>
    public event Action<string>? AccountRenamed;

    /// <summary>False for a line that is the server's to handle. That includes a verb below without its arguments.</summary>
    internal bool TryRun(string text)
    {
        string[] pieces = text.Split(' ', 2);
        switch (pieces[0].ToLowerInvariant(), pieces.ElementAtOrDefault(1))
        {
            case ("/rename", { } name):
                log.Watch(Rename(name.Trim()));
                return true;
            case ("/giverole", { } arguments):
                log.Watch(GiveRole(ChatText.SplitCommand(arguments)));
                return true;
            case ("/playerlist", null):
                TogglePlayerList();
                return true;
            case ("/trade", { } name):
                InviteToTrade(name.Trim());
                return true;
            case ("/w", { } arguments):
                Whisper(arguments.Split(' ', 2));
                return true;
            default:
                return false;
        }
    }

    private void TogglePlayerList()
    {
        if (PlayerListToggled is null)
            reply("Daftar pemain hanya tersedia di dalam world.");
        else
            log.Guard(PlayerListToggled);
    }

    private void InviteToTrade(string name)
    {
        if (TradeInviteRequested is null || name.Length == 0)
            reply("Pemakaian: /trade <nama pemain>");
        else
            log.Guard(TradeInviteRequested, name);
    }

    private void Whisper(string[] arguments)
    {
        if (arguments is [var name, var message] && !string.IsNullOrWhiteSpace(name) && !string.IsNullOrWhiteSpace(message))
            net.Send(new SendWhisperServerRpc(name, message));
        else
            reply("Usage: /w <name> <message>");
    }

    private async Task Rename(string newName)
    {
        if (!session.HasSession)
        {
            reply("Ganti nama hanya untuk akun (bukan tamu).");
        }
        else if (net.Objects.LocalPlayer is not { OwnerIsAdmin.Value: true })
        {
            reply("Ganti nama hanya untuk admin.");
        }
        else if (newName.Length == 0)
        {
            reply("Pemakaian: /rename <nama baru>");
        }
        else
        {
            reply("Mengganti nama...");
            OnRenameResult(await accounts.Rename(session.Token, newName, session.ExpiresAtUtc));
        }
    }

    private void OnRenameResult(AuthResult result)
    {
        if (!result.Success)
        {
            reply($"Gagal ganti nama: {result.ErrorMessage}");
            return;
        }

        // A player who signed out while the backend was answering must not be signed in again.
        if (session.Token != result.Token)
            return;

        session.Set(result.Token, result.MorvekId, result.ExpiresAtUtc);
        log.Guard(AccountRenamed, result.MorvekId);
        if (net.Objects.LocalPlayer is { } player)
        {
            net.Send(new SubmitDisplayNameServerRpc(result.MorvekId));
            net.Send(new AnnounceRenameServerRpc(player.CurrentDisplayName, result.MorvekId));
        }
    }

    /// <summary>Whether the caller may change roles is the backend's decision.</summary>
    private async Task GiveRole(string[] arguments)
    {
        if (!session.HasSession)
        {
            reply("Perlu login akun untuk /giverole.");
        }
        else if (arguments is [var role, var account, var mode, ..]
            && role.Equals("admin", StringComparison.OrdinalIgnoreCase)
            && ChatText.TryParseOnOff(mode, out bool on))
        {
            reply($"Mengatur role admin untuk '{account}'...");
            reply((await accounts.SetRole(session.Token, account, on)).Message);
        }
        else
        {
            reply("Pemakaian: /giverole admin <username> <on|off>");
        }
    }
}
