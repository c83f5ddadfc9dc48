using Microsoft.Extensions.Logging;
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Net;
using Morvek.Net.Accounts;

namespace Morvek.Server.Players.Sessions;

/// <summary>
/// Decides who gets in: admission limits, maintenance, the payload, the account backend's word, and one session for each
/// account. Nothing is recorded for a client until all of them have passed.
/// </summary>
/// <param name="secondsToMaintenance">The time until a scheduled shutdown; null while there is none.</param>
public sealed class ConnectionApproval(
    NetServer net, PlayerSessions sessions, AuthApiClient accounts, Func<int?> secondsToMaintenance, IFileStore files,
    FrameClock clock, ILogger log)
{
    public const int MaxConcurrentConnections = 200;
    public const int MaxNewConnectionsPerWindow = 20;
    public const double NewConnectionWindowSeconds = 5;

    private const double SecondsBetweenComplaints = 10;

    private readonly ConnectionAdmission admission =
        new(MaxConcurrentConnections, MaxNewConnectionsPerWindow, NewConnectionWindowSeconds);

    private readonly RpcRateLimiter unreachableComplaints = new(SecondsBetweenComplaints, clock);

    /// <summary>The accounts with a login that is waiting for its older session to be gone.</summary>
    private readonly HashSet<string> approvalInFlight = [];

    /// <summary>Admitted logins that have not been answered yet. Each will take a place once approved.</summary>
    private readonly List<ApprovalRequest> waiting = [];

    public void ApprovalCheck(ApprovalRequest request)
    {
        waiting.RemoveAll(earlier => !earlier.IsPending);
        if (!admission.TryAdmit(request.Address, net.ConnectedCount + waiting.Count, clock.Now, out var arrival, out string? reason))
        {
            request.Refuse(reason);
        }
        else if (secondsToMaintenance() is { } seconds)
        {
            admission.Decided(arrival, failed: false, clock.Now);
            request.Refuse(LoginRefusals.Maintenance(seconds));
        }
        else if (!ConnectionPayload.TryDecode(request.Payload, out var identity, out bool versionMismatch))
        {
            admission.Decided(arrival, failed: true, clock.Now);
            request.Refuse(versionMismatch ? LoginRefusals.VersionMismatch : LoginRefusals.UnknownIdentity);
        }
        else
        {
            waiting.Add(request);
            log.Watch(ResolveAccountThenApprove(request, identity, arrival));
        }
    }

    private async Task ResolveAccountThenApprove(ApprovalRequest request, ConnectionIdentity identity, ConnectionArrival arrival)
    {
        var validation = accounts.Validate(identity.Token, AuthApiClient.ApprovalTimeoutSeconds);
        try
        {
            await validation;
        }
        finally
        {
            // Also for a client that has gone meanwhile: a bad token must not keep its place by hanging up.
            bool refused = validation.IsCompletedSuccessfully && validation.Result.Outcome == ValidateOutcome.Invalid;
            admission.Decided(arrival, failed: refused, clock.Now);
        }

        var result = validation.Result;
        if (!request.IsPending)
            return;

        if (result.Outcome == ValidateOutcome.Unreachable)
        {
            // The player is told to try again; the operator must hear of it, or every login fails without a word.
            if (unreachableComplaints.TryConsume())
            {
                log.LogWarning(
                    "PlayerSaveManager: the account backend at {Url} could not be reached to verify a login, so it was refused.",
                    accounts.BackendUrl);
            }

            request.Refuse(LoginRefusals.BackendUnreachable);
        }
        else if (!result.IsValid)
        {
            request.Refuse(LoginRefusals.SessionExpired);
        }
        else if (!PlayerSaveKey.TryForAccount(result.PlayerId, out string? key))
        {
            log.LogError(
                "PlayerSaveManager: backend returned an unusable player id '{Id}'; rejecting connection.", result.PlayerId);
            request.Refuse(LoginRefusals.Unverified);
        }
        else
        {
            WarnOfLegacySave(result.MorvekId);
            var owner = new SaveOwnership.Stamp(result.PlayerId, result.CreatedAtUtcTicks);
            await TakeOver(request, new PlayerAccount(key, result.MorvekId, owner, result.IsAdmin, identity.Token), identity.World);
        }
    }

    private async Task TakeOver(ApprovalRequest request, PlayerAccount account, string? world)
    {
        if (!approvalInFlight.Add(account.SaveKey))
        {
            request.Refuse(DisconnectReasons.DoubleLoginBusy);
            return;
        }

        try
        {
            if (sessions.IsOpen(account.SaveKey))
            {
                // Its leave, at the end of this frame, starts the save that the newer login then waits for.
                sessions.Replace(account.SaveKey);
                await clock.NextFrame();
                await clock.NextFrame();
            }

            if (request.IsPending)
                await sessions.Open(request, account, world);
        }
        finally
        {
            approvalInFlight.Remove(account.SaveKey);
        }
    }

    private void WarnOfLegacySave(string accountName)
    {
        try
        {
            if (PlayerSaveKey.SavePath(PlayerSaveKey.LegacyNameKey(accountName)) is { } path && files.Exists(path))
            {
                log.LogWarning(
                    "PlayerSaveManager: a pre-id save exists at '{Path}'. It is NOT adopted automatically -- " +
                    "restore it by hand only after confirming the account owns it.",
                    path);
            }
        }
        catch (IOException)
        {
            // Only a hint for the operator: no reason to keep the player out.
        }
    }
}
