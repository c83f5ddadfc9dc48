using Microsoft.Extensions.Logging;
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Server.World;

namespace Morvek.Server.Players.Sessions;

/// <summary>Reads and writes the players' save files. A file that the account cannot use is set aside, never overwritten.</summary>
public sealed class PlayerSaveFiles(
    SaveFileIO saves, ForensicLog forensics, RecycledKeyStore recycledKeys, TimeProvider time, ILogger log)
{
    /// <summary>A save key has been found to belong to a new account, and is recorded as re-issued.</summary>
    public event Action? KeyRecycled;

    /// <param name="save">Null for an account that starts fresh.</param>
    /// <returns>False when the storage failed: the file may be good, so the account must not play.</returns>
    public bool TryRead(PlayerAccount account, out PlayerSaveData? save)
    {
        string path = PathOf(account.SaveKey);
        var load = PlayerSaveSerializer.Load(saves, path);
        save = load.IsLoaded && ServerMayLoad(account, path, load.Data) ? load.Data : null;
        return load.Status switch
        {
            SaveStatus.IoError => false,
            SaveStatus.Unparsable => TrySetAsideUnparsable(path),
            _ => true,
        };
    }

    /// <summary>Writes the save now, rename included. A failure is logged.</summary>
    public bool TryWrite(string saveKey, PlayerSaveData save)
    {
        try
        {
            string path = PathOf(saveKey);
            PlayerSaveSerializer.SaveToFile(saves, path, save);
            saves.FlushRenames(path);
            return true;
        }
        catch (IOException error)
        {
            log.LogError("PlayerSaveManager: could not save '{Key}': {Error}", saveKey, error.Message);
            return false;
        }
    }

    /// <summary>Takes the save's bytes now, to be written beside the loop after <paramref name="world"/>.</summary>
    public QueuedSave Capture(string saveKey, PlayerSaveData save, QueuedSave? world)
    {
        string path = PathOf(saveKey);
        byte[] bytes = PlayerSaveSerializer.Serialize(save);
        return new QueuedSave(
            $"player '{saveKey}'", () => saves.WriteAtomic(path, bytes, PlayerSaveSerializer.Deserialize), world,
            () => saves.FlushRenames(path));
    }

    private static string PathOf(string saveKey) =>
        PlayerSaveKey.SavePath(saveKey) ?? throw new ArgumentException($"'{saveKey}' is not a save key.", nameof(saveKey));

    private bool TrySetAsideUnparsable(string path)
    {
        string suffix = SaveFileIO.UnparsableSuffix(time.GetUtcNow());
        if (!TryMoveAside(path, suffix, "an unparsable"))
            return false;

        log.LogError(
            "PlayerSaveManager: '{Path}' cannot be parsed. It was moved to '{Aside}' and this session starts fresh.",
            path, path + suffix);
        return true;
    }

    private bool ServerMayLoad(PlayerAccount account, string path, PlayerSaveData save)
    {
        var decision = SaveOwnership.Evaluate(save.OwnerStamp, account.Owner.PlayerId, account.Owner.CreatedAtUtcTicks);
        if (decision == SaveOwnership.Decision.AdoptUnstamped)
        {
            log.LogInformation(
                "PlayerSaveManager: adopting unstamped save '{Key}' for player {PlayerId}; it will be stamped on the next write.",
                account.SaveKey, account.Owner.PlayerId);
        }
        else if (decision == SaveOwnership.Decision.Reject)
        {
            Quarantine(account, path, save.OwnerStamp);
        }

        return decision != SaveOwnership.Decision.Reject;
    }

    private void Quarantine(PlayerAccount account, string path, SaveOwnership.Stamp onDisk)
    {
        // Recorded first: once the file has moved, nothing else shows that the key changed hands.
        recycledKeys.Record(account.SaveKey);
        string suffix = SaveOwnership.QuarantineSuffix(onDisk.PlayerId, time.GetUtcNow().UtcTicks);
        TryMoveAside(path, suffix, "a mismatched");
        log.LogError(
            "PlayerSaveManager: REFUSED to load '{Key}'. The file says it belongs to player {FileId} (created {FileCreated}), " +
            "but the connecting account is {PlayerId} (created {Created}). This is what a re-issued account id looks like -- " +
            "most often a replaced auth database. The old save was moved to '{Aside}' and this session starts fresh.",
            account.SaveKey, onDisk.PlayerId, onDisk.CreatedAtUtcTicks, account.Owner.PlayerId, account.Owner.CreatedAtUtcTicks,
            path + suffix);
        forensics.SaveOwnershipMismatch(account.SaveKey, onDisk.PlayerId, account.Owner.PlayerId, path + suffix);
        log.Guard(KeyRecycled);
    }

    private bool TryMoveAside(string path, string suffix, string kind)
    {
        try
        {
            saves.MoveAside(path, suffix);
            return true;
        }
        catch (IOException error)
        {
            log.LogError("PlayerSaveManager: could not set aside {Kind} save at '{Path}': {Error}", kind, path, error.Message);
            return false;
        }
    }
}
