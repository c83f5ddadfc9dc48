using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Server.World;

namespace Morvek.Server.Players.Sessions;

/// <summary>
/// Tells the journal which holders' saves have reached the device, so that it may drop the records that those saves hold, and
/// has it compact. A save that failed, or was not tried, releases nothing.
/// </summary>
public sealed class SaveReleases(ItemJournal journal, ILogger log)
{
    /// <summary>The journal's records, for the flush line.</summary>
    public int StoredCount => journal.StoredCount;

    /// <summary>Releases what each save that reached the device holds, up to the journal's position when its bytes were taken.</summary>
    public void Release(IReadOnlyList<QueuedSave> saves, IReadOnlyList<TxHolder> holders, long stamp)
    {
        for (int i = 0; i < saves.Count; i++)
        {
            if (saves[i].Succeeded)
                journal.ReleaseSaved(holders[i], stamp);
        }
    }

    /// <summary>Compacts over the next frames, once every release so far has been taken in.</summary>
    /// <param name="compacted">Gets the records left, once the compaction has ended.</param>
    public void CompactWhenReleased(Action<int> compacted) => journal.CompactWhenReleased(compacted);

    /// <summary>Compacts now for everything but the holders whose saves could not be written.</summary>
    public void CompactSettled(IReadOnlySet<TxHolder> unsaved) => journal.CompactSettled(unsaved);

    /// <summary>
    /// Compacts for a leave whose save reached the device, by the stamps it and its world's save were taken with. A failure only
    /// keeps the journal as it was.
    /// </summary>
    /// <param name="worldStamp">Null when the world's save was not part of the leave.</param>
    public void AfterLeave(string saveKey, long playerStamp, string worldName, long? worldStamp)
    {
        try
        {
            journal.CompactAfterLeave(saveKey, playerStamp, worldName, worldStamp);
        }
        catch (IOException error)
        {
            log.LogWarning("ItemJournal: could not compact, so the journal stays as it was: {Error}", error.Message);
        }
    }
}
