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

    /// <summary>Answers the request. All that can refuse it comes first, so that a refusal leaves nothing behind.</summary>
    public void Open(ApprovalRequest request, PlayerAccount account, string? requestedWorld)
    {
        string worldName = requestedWorld ?? worlds.DefaultWorldName;
        if (!saves.EnsureWritten(account.SaveKey))
            request.Refuse(LoginRefusals.ProgressUnsaved);
        else if (!files.TryRead(account, out var save))
            request.Refuse(LoginRefusals.SaveUnreadable);
        else if (LoadWorld(worldName, request.ClientId) is not { } world)
            request.Refuse(LoginRefusals.WorldUnavailable(worldName));
        else
            Join(request.Approve(), account, world, save);
    }

    /// <summary>Saves the account's session for the last time and sends it away, to make room for a newer login.</summary>
    /// <returns>False when it could not be saved; it then plays on.</returns>
    public bool TryRevoke(string saveKey)
    {
        if (players.FindByKey(saveKey) is not { IsRevoked: false } older)
            return true;
        if (!saves.SaveWithWorld(older))
            return false;

        Revoke(older, DisconnectReasons.DoubleLoginKick);
        return true;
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

    private ActiveWorld? LoadWorld(string worldName, ulong clientId)
    {
        try
        {
            return worlds.ServerEnsureWorldLoaded(worldName);
        }
        catch (Exception error)
        {
            log.LogError(
                "PlayerSaveManager: failed to load world '{World}' for client {ClientId}: {Error}",
                worldName, clientId, error.ToString());
            return null;
        }
    }

    private void Join(Connection connection, PlayerAccount account, ActiveWorld world, PlayerSaveData? save)
    {
        var player = new ServerPlayer(connection, account, world, new PlayerObject { Position = world.SafeSpawn() }, items);
        if (save is not null && player.Inventory.ServerLoadSave(save) is > 0 and int cleared)
            log.LogWarning("Inventory: cleared {Count} slot(s) holding items that no longer exist in the item database.", cleared);

        worlds.ServerAssignClientToWorld(player.ClientId, world.Name);
        players.Add(player);
        forensics.Login(player.SaveKey, player.DisplayName, world.Name, endpoint: "");
        moderation.WatchLog(player.SaveKey, "login");
        if (save is null && !TryStartFresh(player))
        {
            Revoke(player, LoginRefusals.ProgressUnsaved);
            return;
        }

        snapshots.Send(connection);
        world.Group.Add(connection);
        world.Group.SpawnPlayer(player.Replicated, connection);
        if (world.OwnerName.Length > 0)
            player.Notify($"World ini milik {world.OwnerName}.");
        players.AnnounceJoined(player);
    }

    /// <summary>The kit counts only once it is on disk: otherwise a crash would grant it again after it was spent.</summary>
    private bool TryStartFresh(ServerPlayer player)
    {
        starterKit.ServerGrantStarterKit(player.SaveKey);
        return saves.WriteFirstSave(player);
    }
}
