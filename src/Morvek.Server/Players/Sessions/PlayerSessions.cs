using Microsoft.Extensions.Logging;
using Morvek.Core.Items;
using Morvek.Core.Moderation;
using Morvek.Core.Online;
using Morvek.Core.Saves;
using Morvek.Net;
using Morvek.Net.Replication;
using Morvek.Server.Players.Inventories;
using Morvek.Server.World;

namespace Morvek.Server.Players.Sessions;

/// <summary>Takes a verified account into its world with its save, and out again.</summary>
public sealed class PlayerSessions(
    PlayerRegistry players,
    WorldManager worlds,
    WorldSnapshots snapshots,
    PlayerSaveFiles files,
    SaveCoordinator saves,
    StarterKit starterKit,
    ItemDatabase items,
    ForensicLog forensics,
    ModerationLists moderation,
    ILogger log)
{
    public bool IsOpen(string saveKey) => players.FindByKey(saveKey) is not null;

    /// <summary>
    /// Answers the request, some frames later: it waits beside the loop for the account's last save and for its world. All that
    /// can refuse it comes first, so that a refusal leaves nothing behind.
    /// </summary>
    public async Task Open(ApprovalRequest request, PlayerAccount account, string? requestedWorld)
    {
        string worldName = requestedWorld ?? worlds.DefaultWorldName;
        bool written = await saves.EnsureWritten(account.SaveKey);
        if (!request.IsPending)
            return;
        if (!written)
        {
            request.Refuse(LoginRefusals.ProgressUnsaved);
            return;
        }

        // Nothing else writes the account's file while its login is under way.
        if (!files.TryRead(account, out var save))
        {
            request.Refuse(LoginRefusals.SaveUnreadable);
            return;
        }

        var (world, refusal) = await LoadWorld(worldName, request.ClientId);
        if (world is null)
            request.Refuse(refusal!);
        else if (!request.IsPending)
            worlds.ServerReleaseUnused(world);
        else
            await Join(request.Approve(), account, world, save);
    }

    /// <summary>
    /// Sends the account's session away to make room for a newer login. Its leave saves it beside the loop, as any leave, and
    /// the newer login waits in <see cref="Open"/> until that save is on the device.
    /// </summary>
    public void Replace(string saveKey)
    {
        if (players.FindByKey(saveKey) is { } older)
            older.Connection.Disconnect(DisconnectReasons.DoubleLoginKick);
    }

    public void Close(Connection connection)
    {
        if (players.Find(connection.ClientId) is not { } player)
            return;

        try
        {
            players.AnnounceLeaving(player);
            saves.SaveOnLeave(player);
        }
        finally
        {
            players.Remove(player);
            player.World.Group.Remove(connection);
            worlds.ServerReleaseClient(player.ClientId);
        }
    }

    private static void Revoke(ServerPlayer player, string reason)
    {
        player.IsRevoked = true;
        player.Connection.Disconnect(reason);
    }

    /// <returns>The world, or what the player is told instead.</returns>
    private async Task<(ActiveWorld? World, string? Refusal)> LoadWorld(string worldName, ulong clientId)
    {
        try
        {
            return (await worlds.ServerLoadWorldLater(worldName), null);
        }
        catch (Exception error)
        {
            // A storage failure says all there is to say; anything else needs its trace.
            log.LogError(
                "PlayerSaveManager: failed to load world '{World}' for client {ClientId}: {Error}",
                worldName, clientId, error is IOException ? error.Message : error.ToString());
            return (null, error is WorldUnsavedException
                ? LoginRefusals.WorldUnsaved(worldName)
                : LoginRefusals.WorldUnavailable(worldName));
        }
    }

    private async Task Join(Connection connection, PlayerAccount account, ActiveWorld world, PlayerSaveData? save)
    {
        var player = new ServerPlayer(connection, account, world, new PlayerObject { Position = world.SafeSpawn() }, items);
        if (save is not null && player.Inventory.ServerLoadSave(save) is > 0 and int cleared)
            log.LogWarning("Inventory: cleared {Count} slot(s) holding items that no longer exist in the item database.", cleared);

        worlds.ServerAssignClientToWorld(player.ClientId, world.Name);
        players.Add(player);
        forensics.Login(player.SaveKey, player.DisplayName, world.Name, endpoint: "");
        moderation.WatchLog(player.SaveKey, "login");
        if (save is null && !await TryStartFresh(player))
        {
            Revoke(player, LoginRefusals.ProgressUnsaved);
            return;
        }

        // It may have left while its first save was written.
        if (!players.IsCurrent(player))
            return;

        snapshots.Send(connection);
        world.Group.Add(connection);
        world.Group.SpawnPlayer(player.Replicated, connection);
        if (world.OwnerName.Length > 0)
            player.Notify($"World ini milik {players.ShownNameForKey(world.Data.OwnerKey, world.OwnerName)}.");
        player.HasJoined = true;
        players.AnnounceJoined(player);
    }

    /// <summary>
    /// The kit counts only once it is on disk: otherwise a crash would grant it again after it was spent. Until then the player
    /// is not in its world, and its calls are not served.
    /// </summary>
    private Task<bool> TryStartFresh(ServerPlayer player)
    {
        starterKit.ServerGrantStarterKit(player.SaveKey);
        return saves.WriteFirstSave(player);
    }
}
