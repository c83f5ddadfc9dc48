using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Net.Accounts;
using Morvek.Net.Messages.Chat;
using Morvek.Server.Players;

namespace Morvek.Server.Online;

/// <summary>
/// The name under which one player is shown, whispered to, reported and muted. It is always the name that the backend gives
/// for the account, unless an administrator has put a visual name over it.
/// </summary>
public sealed class ShownName(ServerPlayer player, AuthApiClient accounts, FrameClock clock)
{
    private const double SubmitInterval = 0.5;
    private const double AnnounceInterval = 1;
    private const double BackendRetrySeconds = 5;

    private readonly RpcRateLimiter submitLimiter = new(SubmitInterval, clock);
    private readonly RpcRateLimiter announceLimiter = new(AnnounceInterval, clock);
    private string accountName = player.DisplayName;
    private string realName = "";
    private string? unannouncedRenameFrom;
    private bool askingBackend;
    private bool announceWhenAnswered;

    private string Current
    {
        get => player.Replicated.DisplayName.Value;
        set => player.Replicated.DisplayName.Value = value;
    }

    /// <summary>
    /// Shows the player under the account's name, whatever was requested. Another name from an administrator, who alone can
    /// rename an account, is the cue to ask the backend again.
    /// </summary>
    public async Task Submit(string requestedName)
    {
        if (!submitLimiter.TryConsume() || askingBackend)
            return;

        string requested = PlayerProfile.SanitizeDisplayName(requestedName);
        if (requested.Length == 0)
            return;

        if (player.IsAdmin && requested != accountName)
        {
            await RefreshAccountName();
            if (!player.Connection.IsConnected)
                return;
        }

        ShowAccountName();
        if (announceWhenAnswered)
            SendAnnouncement();
    }

    /// <summary>Tells the world of the latest change of name, if there is one that it has not been told of.</summary>
    public void AnnounceRename()
    {
        if (!announceLimiter.TryConsume())
            return;

        if (askingBackend)
            announceWhenAnswered = true;
        else
            SendAnnouncement();
    }

    /// <returns>The name as it is shown; empty, with nothing changed, when nothing of it can be.</returns>
    public string ShowVisualName(string name)
    {
        string shown = Presentable(name);
        if (shown.Length > 0)
            Current = shown;
        return shown;
    }

    public void ShowAccountName()
    {
        realName = Presentable(accountName);
        if (Current.Length > 0 && Current != realName)
            unannouncedRenameFrom = Current;
        ShowRealName();
    }

    public void ShowRealName() => Current = realName;

    private static string Presentable(string name) => ChatFilter.Censor(PlayerProfile.SanitizeDisplayName(name));

    private async Task RefreshAccountName()
    {
        askingBackend = true;
        while (player.Connection.IsConnected)
        {
            var account = await accounts.Validate(player.Account.Token, AuthApiClient.ApprovalTimeoutSeconds);
            if (account.IsValid)
                accountName = account.MorvekId;
            if (account.Outcome != ValidateOutcome.Unreachable)
                break;

            await clock.Delay(BackendRetrySeconds);
        }

        askingBackend = false;
    }

    private void SendAnnouncement()
    {
        announceWhenAnswered = false;
        if (unannouncedRenameFrom is not { } from || from == Current)
            return;

        unannouncedRenameFrom = null;
        player.World.Group.Send(new SystemBroadcastClientRpc($"{from} berganti nama menjadi {Current}"));
    }
}
