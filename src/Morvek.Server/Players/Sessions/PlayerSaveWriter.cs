using Microsoft.Extensions.Logging;
using Morvek.Core.Items;
using Morvek.Core.Journal;
using Morvek.Core.Saves;
using Morvek.Server.World;

namespace Morvek.Server.Players.Sessions;

/// <summary>
/// Takes a player's state as its save holds it, stamped with the journal's position, and writes it in the frame or beside the
/// loop. Which world goes first is the caller's to say.
/// </summary>
public sealed class PlayerSaveWriter(
    PlayerSaveFiles files, BackgroundSaves background, ItemJournal journal, WorldHostOptions options, ILogger log)
{
    public PlayerSaveData Take(ServerPlayer player) => new()
    {
        Position = player.Position,
        SelectedIndex = player.Inventory.SelectedIndex,
        Slots = player.Inventory.ServerGetAllSlots(),
        LastWorldId = player.World.Name.Length > 0 ? player.World.Name : options.SelectedWorldId ?? "",
        Gems = player.Inventory.Gems,
        Xp = player.Inventory.Xp,
        AppliedTxSeq = journal.LatestSeq,
        EquippedHat = player.Replicated.EquippedAt(RigAnchor.HeadTop),
        EquippedShirt = player.Replicated.EquippedAt(RigAnchor.Torso),
        EquippedNecklace = player.Replicated.EquippedAt(RigAnchor.Necklace),
        EquippedShoe = player.Replicated.EquippedAt(RigAnchor.Shoe),
        EquippedSock = player.Replicated.EquippedAt(RigAnchor.Sock),
        EquippedFace = player.Replicated.EquippedAt(RigAnchor.HeadCenter),
        EquippedPants = player.Replicated.EquippedAt(RigAnchor.Pants),
        EquippedSleeve = player.Replicated.EquippedAt(RigAnchor.Sleeve),
        EquippedGlove = player.Replicated.EquippedAt(RigAnchor.Glove),
        EquippedHair = player.Replicated.EquippedAt(RigAnchor.Hair),
        EquippedWing = player.Replicated.EquippedAt(RigAnchor.Wing),
        OwnerPlayerId = player.Owner.PlayerId,
        OwnerCreatedAtUtcTicks = player.Owner.CreatedAtUtcTicks,
    };

    /// <summary>Takes the player's bytes now, to be written beside the loop after <paramref name="world"/>.</summary>
    public QueuedSave Capture(ServerPlayer player, QueuedSave? world) => Capture(player.SaveKey, Take(player), world);

    /// <inheritdoc cref="Capture(ServerPlayer, QueuedSave?)"/>
    public QueuedSave Capture(string saveKey, PlayerSaveData save, QueuedSave? world) => files.Capture(saveKey, save, world);

    /// <summary>Writes the player in the frame, once the journal's records are on the device. A failure is logged.</summary>
    public bool WriteNow(ServerPlayer player) => journal.FlushNow() && files.TryWrite(player.SaveKey, Take(player));

    /// <inheritdoc cref="PlayerSaveFiles.TryWrite"/>
    public bool WriteNow(string saveKey, PlayerSaveData save) => files.TryWrite(saveKey, save);

    /// <summary>Writes a player's save beside the loop, after its world's when one is given. The task ends on the game's thread.</summary>
    /// <returns>Whether it reached the device.</returns>
    public Task<bool> WriteLater(QueuedSave save, QueuedSave? worldSave)
    {
        var done = new TaskCompletionSource<bool>();
        save.Written += written =>
        {
            LogFailure(written);
            done.SetResult(written.Succeeded);
        };
        background.Enqueue(worldSave is null ? [save] : [worldSave, save]);
        return done.Task;
    }

    /// <summary>Logs why a player's save was not written. A world reports its own failure, and its players were not tried.</summary>
    public void LogFailure(QueuedSave save)
    {
        if (!save.Succeeded && !save.Skipped)
            log.LogError("PlayerSaveManager: could not save {Name}: {Error}", save.Name, save.Error);
    }
}
