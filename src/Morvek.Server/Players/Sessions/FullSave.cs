using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;
using Morvek.Server.World;

namespace Morvek.Server.Players.Sessions;

/// <summary>
/// The save of everything, which waits for the device in the frame: at a stop, before maintenance and in tests. Failures are
/// logged and reported, never thrown.
/// </summary>
public sealed class FullSave(
    PlayerRegistry players,
    WorldManager worlds,
    PlayerSaveWriter writer,
    BackgroundSaves background,
    DepartedPlayers departed,
    SaveReleases releases,
    TimeProvider time,
    ILogger log)
{
    /// <summary>Raised as a save of everything begins, for what else must be queued before it settles.</summary>
    public event Action? Flushing;

    /// <summary>
    /// Saves every world, then the players of those that could be saved and those who left unsaved, then compacts the journal
    /// for the saves that reached the device. Each that could not be written is logged with its reason.
    /// </summary>
    /// <returns>Whether everything is on disk, players who left earlier included.</returns>
    public bool SaveEverything()
    {
        var tally = new FlushTally(time);
        log.Guard(Flushing);
        bool allSaved = background.Settle();
        allSaved &= worlds.SaveAll();
        HashSet<TxHolder> unsaved = [];
        foreach (var world in worlds.Registry.All)
            tally.CountWorld(!world.LastSaveFailed);
        foreach (var world in worlds.Registry.All.Where(world => world.LastSaveFailed))
            unsaved.Add(new TxHolder(TxDomain.World, world.Name));
        foreach (var player in players.All.Where(player => !player.IsRevoked))
        {
            bool written = !player.World.LastSaveFailed && writer.WriteNow(player);
            tally.CountPlayer(written);
            if (written)
                continue;

            // The world's error, the journal's or the file's says why.
            allSaved = false;
            unsaved.Add(new TxHolder(TxDomain.Player, player.SaveKey));
        }

        foreach (var saveKey in departed.WriteNow(tally))
            unsaved.Add(new TxHolder(TxDomain.Player, saveKey));

        long compactionStart = time.GetTimestamp();
        int records = releases.StoredCount;
        releases.CompactSettled(unsaved);
        tally.Log(log, records, releases.StoredCount, compactionStart);
        return allSaved && departed.UnsavedCount == 0;
    }
}
