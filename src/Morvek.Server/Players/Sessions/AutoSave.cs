using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using Morvek.Server.World;

namespace Morvek.Server.Players.Sessions;

/// <summary>
/// The autosave: takes one world's bytes and its players' now and another world's at each later frame, so that no frame pays
/// for all of them. They are written beside the loop in that order, each world before its players; the journal starts to
/// release what each world's saves hold once they are on the device, and compacts once the last is.
/// </summary>
public sealed class AutoSave(
    PlayerRegistry players,
    WorldManager worlds,
    PlayerSaveWriter writer,
    BackgroundSaves background,
    SaveReleases releases,
    DepartedPlayers departed,
    ItemJournal journal,
    FrameClock clock,
    TimeProvider time,
    ILogger log)
{
    private Run? run;
    private double nextTime = clock.Now + worlds.Options.AutoSaveInterval;

    /// <summary>Takes the next world of an autosave under way, and starts one when it is due.</summary>
    public void Step()
    {
        if (run is not null)
            TakeNextWorld(run);
        if (clock.Now < nextTime)
            return;

        nextTime = clock.Now + worlds.Options.AutoSaveInterval;
        if (worlds.Registry.All.Count > 0 || departed.UnsavedCount > 0)
            Start();
    }

    /// <summary>Starts an autosave now. One under way already covers a second.</summary>
    public void Start()
    {
        if (run is not null)
            return;

        run = new Run(new Queue<ActiveWorld>(worlds.Registry.All), new FlushTally(time), releases.StoredCount);
        TakeNextWorld(run);
    }

    private void TakeNextWorld(Run current)
    {
        while (current.Worlds.TryDequeue(out var world))
        {
            if (TakeWorld(current, world))
                break;
        }

        if (current.Worlds.Count == 0)
        {
            current.AllTaken = true;
            Finish(current);
        }
    }

    /// <returns>False when the world is no longer loaded, so that nothing was taken.</returns>
    /// <remarks>
    /// Plain arrays and loops: this runs first in the autosave's frame, and every generic type over a struct that it used
    /// would be compiled there.
    /// </remarks>
    private bool TakeWorld(Run current, ActiveWorld world)
    {
        long stamp = journal.LatestSeq;
        if (worlds.QueueSave(world) is not { } worldSave)
            return false;

        var taken = players.All;
        int count = 1;
        for (int i = 0; i < taken.Count; i++)
            count += IsSavedWith(taken[i], world) ? 1 : 0;

        var saves = new QueuedSave[count];
        var holders = new TxHolder[count];
        (saves[0], holders[0], count) = (worldSave, new TxHolder(TxDomain.World, world.Name), 1);
        for (int i = 0; i < taken.Count; i++)
        {
            var player = taken[i];
            if (!IsSavedWith(player, world))
                continue;

            saves[count] = writer.Capture(player, worldSave);
            holders[count++] = new TxHolder(TxDomain.Player, player.SaveKey);
        }

        current.Writing++;
        saves[^1].Written += _ => OnWorldWritten(current, saves, holders, stamp);
        background.Enqueue(saves);
        return true;
    }

    private static bool IsSavedWith(ServerPlayer player, ActiveWorld world) => !player.IsRevoked && player.World == world;

    /// <summary>
    /// The journal starts to release what these saves hold at once, over the frames in which the other worlds are still taken
    /// and written; it compacts once the whole autosave is written and released.
    /// </summary>
    private void OnWorldWritten(Run current, QueuedSave[] saves, TxHolder[] holders, long stamp)
    {
        releases.Release(saves, holders, stamp);
        for (int i = 0; i < saves.Length; i++)
        {
            if (holders[i].Domain == TxDomain.World)
            {
                current.Tally.CountWorld(saves[i].Succeeded);
                continue;
            }

            writer.LogFailure(saves[i]);
            current.Tally.CountPlayer(saves[i].Succeeded);
        }

        current.Writing--;
        Finish(current);
    }

    private void Finish(Run current)
    {
        if (!current.AllTaken || current.Writing > 0 || run != current)
            return;

        run = null;
        departed.QueueWithSavedWorlds(world => !world.LastSaveFailed);
        var tally = current.Tally;
        if (tally.Worlds + tally.WorldsFailed == 0)
            return;

        // Only what reached the device was released, and with nothing written there is nothing to compact for.
        long compactionStart = time.GetTimestamp();
        if (tally.Worlds + tally.Players == 0)
        {
            tally.Log(log, current.Records, releases.StoredCount, compactionStart);
            return;
        }

        // The compaction runs over the next frames; the line follows when it has ended.
        releases.CompactWhenReleased(left => tally.Log(log, current.Records, left, compactionStart));
    }

    /// <summary>An autosave under way: the worlds yet to be taken, and how many of those taken are still being written.</summary>
    private sealed class Run(Queue<ActiveWorld> worlds, FlushTally tally, int records)
    {
        public Queue<ActiveWorld> Worlds => worlds;

        public FlushTally Tally => tally;

        /// <summary>The journal's records when it began.</summary>
        public int Records => records;

        public bool AllTaken { get; set; }

        public int Writing { get; set; }
    }
}
