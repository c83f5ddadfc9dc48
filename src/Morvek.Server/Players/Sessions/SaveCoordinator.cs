using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Server.World;

namespace Morvek.Server.Players.Sessions;

/// <summary>
/// Decides when players are saved. Recovery trusts a world's save, so a player is only ever written after the world that it
/// took from and gave to. The autosave, a leave, a new player's first save and the retry of a departed player's take their
/// bytes in the frame and are written beside the loop, and a login waits there for its account's; the journal is compacted
/// only once they are on the device. <see cref="CoordinatedFlush"/> and <see cref="SaveWithWorld"/> wait for the device, for a
/// stop and for tests. Failures are logged and reported, never thrown.
/// </summary>
public sealed class SaveCoordinator
{
    private readonly PlayerRegistry players;
    private readonly WorldManager worlds;
    private readonly PlayerSaveFiles files;
    private readonly BackgroundSaves background;
    private readonly ItemJournal journal;
    private readonly FrameClock clock;
    private readonly TimeProvider time;
    private readonly ILogger log;

    /// <summary>The last state of players who have left and could not be written yet, by save key.</summary>
    private readonly Dictionary<string, Departed> departed = [];

    /// <summary>The saves of players who have left that are still being written, by save key: true once on the device.</summary>
    private readonly Dictionary<string, Task<bool>> leaving = [];

    private AutoSave? autoSave;
    private double nextAutoSaveTime;
    private bool isFinal;

    public SaveCoordinator(
        PlayerRegistry players, WorldManager worlds, PlayerSaveFiles files, BackgroundSaves background, ItemJournal journal,
        FrameClock clock, TimeProvider time, ILogger log)
    {
        this.players = players;
        this.worlds = worlds;
        this.files = files;
        this.background = background;
        this.journal = journal;
        this.clock = clock;
        this.time = time;
        this.log = log;
        nextAutoSaveTime = clock.Now + worlds.Options.AutoSaveInterval;
        worlds.Saved += saved => QueueDeparted(world => world == saved);
    }

    /// <summary>Raised as a save of everything begins, for what else must be queued before it settles.</summary>
    public event Action? Flushing;

    public void Step()
    {
        if (autoSave is not null)
            TakeNextWorld(autoSave);
        if (clock.Now < nextAutoSaveTime)
            return;

        nextAutoSaveTime = clock.Now + worlds.Options.AutoSaveInterval;
        if (worlds.Registry.All.Count > 0 || departed.Count > 0)
            QueueFlush();
    }

    /// <summary>
    /// The autosave: takes one world's bytes and its players' now and another world's at each later frame, so that no frame
    /// pays for all of them. They are written beside the loop in that order, each world before its players, and once the last
    /// is on the device the journal is compacted for the saves that reached it. An autosave under way already covers a second.
    /// </summary>
    public void QueueFlush()
    {
        if (autoSave is not null)
            return;

        autoSave = new AutoSave(new Queue<ActiveWorld>(worlds.Registry.All), time.GetTimestamp(), journal.StoredCount);
        TakeNextWorld(autoSave);
    }

    /// <summary>
    /// Saves every world, then the players of those that could be saved and those who left unsaved, then compacts the journal
    /// for the saves that reached the device. Each that could not be written is logged with its reason.
    /// </summary>
    /// <returns>Whether everything is on disk, players who left earlier included.</returns>
    public bool CoordinatedFlush()
    {
        long start = time.GetTimestamp();
        var tally = new FlushTally();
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
            bool written = !player.World.LastSaveFailed && Write(player);
            tally.CountPlayer(written);
            if (written)
                continue;

            // The world's error, the journal's or the file's says why.
            allSaved = false;
            unsaved.Add(new TxHolder(TxDomain.Player, player.SaveKey));
        }

        foreach (var saveKey in WriteDepartedNow(tally))
            unsaved.Add(new TxHolder(TxDomain.Player, saveKey));

        long compactionStart = time.GetTimestamp();
        int records = journal.StoredCount;
        journal.CompactSettled(unsaved);
        LogFlush(tally, records, journal.StoredCount, start, compactionStart);
        return allSaved && departed.Count == 0;
    }

    /// <summary>Saves these players' worlds and then the players, stopping at the first failure.</summary>
    /// <returns>Whether all of them are on disk as they are now; never for a revoked session.</returns>
    public bool SaveWithWorld(params IReadOnlyList<ServerPlayer> chosen) =>
        !chosen.Any(player => player.IsRevoked)
        && chosen.Select(player => player.World).Distinct().All(worlds.SaveWorld)
        && chosen.All(Write);

    /// <summary>
    /// Takes these players' and their worlds' bytes now and writes them beside the loop, each world before its players. What
    /// needs them on the device carries on when the task ends, some frames later and on the game's thread.
    /// </summary>
    /// <returns>Whether all of them reached the device; false at once for a revoked session.</returns>
    public Task<bool> SaveWithWorldLater(params IReadOnlyList<ServerPlayer> chosen)
    {
        if (chosen.Count == 0 || chosen.Any(player => player.IsRevoked))
            return Task.FromResult(chosen.Count == 0);

        Dictionary<ActiveWorld, QueuedSave?> worldSaves = [];
        foreach (var world in chosen.Select(player => player.World).Distinct())
            worldSaves[world] = worlds.QueueSave(world);
        QueuedSave[] playerSaves =
            [.. chosen.Select(player => files.Capture(player.SaveKey, Capture(player), worldSaves[player.World]))];

        // Continues inline when the batch is reported, so that the caller resumes within that frame.
        var done = new TaskCompletionSource<bool>();
        playerSaves[^1].Written += _ =>
        {
            // A world reports its own failure, and its players were not tried.
            foreach (var failed in playerSaves.Where(save => !save.Succeeded && !save.Skipped))
                log.LogError("PlayerSaveManager: could not save {Name}: {Error}", failed.Name, failed.Error);
            done.SetResult(playerSaves.All(save => save.Succeeded));
        };
        background.Enqueue([.. worldSaves.Values.OfType<QueuedSave>(), .. playerSaves]);
        return done.Task;
    }

    /// <summary>The flush at quit. When it succeeds, the leaves that follow have nothing left to save.</summary>
    internal bool FinalFlush() => isFinal = CoordinatedFlush();

    /// <summary>
    /// A new player holds nothing that came from a world, so this one save need not wait for any. It is written beside the
    /// loop, after the journal's records of the kit.
    /// </summary>
    /// <returns>Whether it reached the device.</returns>
    internal Task<bool> WriteFirstSave(ServerPlayer player) =>
        WriteLater(files.Capture(player.SaveKey, Capture(player), world: null), worldSave: null);

    /// <summary>What cannot be written now is kept, and tried again with the world, at every flush and at the next login.</summary>
    internal void SaveOnLeave(ServerPlayer player)
    {
        if (player.IsRevoked || isFinal)
            return;

        // Written beside the loop; until it is on the device, a login of the same account waits for it.
        string saveKey = player.SaveKey;
        var (data, world) = (Capture(player), player.World);
        var worldSave = worlds.QueueSave(world);
        long? worldStamp = worldSave is null ? null : world.Data.AppliedTxSeq;
        var save = files.Capture(saveKey, data, worldSave);
        var done = new TaskCompletionSource<bool>();
        save.Written += written =>
        {
            if (leaving.GetValueOrDefault(saveKey) == done.Task)
                leaving.Remove(saveKey);
            if (written.Succeeded)
                Compact(() => journal.CompactAfterLeave(saveKey, data.AppliedTxSeq, world.Name, worldStamp));
            else
                KeepDeparted(saveKey, data, world, written.Error);
            done.SetResult(written.Succeeded);
        };
        leaving[saveKey] = done.Task;
        background.Enqueue(worldSave is null ? [save] : [worldSave, save]);
    }

    /// <summary>
    /// Whether the account's file holds its latest state: once its leave's save is on the device, or after one more try beside
    /// the loop, world first, if that failed. It never waits for the device inside a frame.
    /// </summary>
    internal async Task<bool> EnsureWritten(string saveKey)
    {
        if (leaving.TryGetValue(saveKey, out var pending))
            await pending;
        if (departed.TryGetValue(saveKey, out var waiting))
            await (waiting.Writing ?? WriteDepartedLater(saveKey, waiting, worlds.QueueSave(waiting.World)));
        return !departed.ContainsKey(saveKey);
    }

    private void KeepDeparted(string saveKey, PlayerSaveData data, ActiveWorld world, string? error)
    {
        departed[saveKey] = new Departed(data, world);
        log.LogWarning(
            "PlayerSaveManager: '{Key}' left unsaved ({Error}); its state is kept until it can be written.", saveKey, error);
    }

    /// <summary>Writes beside the loop what departed players left in the worlds that have been saved since.</summary>
    private void QueueDeparted(Func<ActiveWorld, bool> isSaved)
    {
        foreach (var (saveKey, waiting) in departed.ToArray())
        {
            if (waiting.Writing is null && isSaved(waiting.World))
                WriteDepartedLater(saveKey, waiting, worldSave: null);
        }
    }

    /// <param name="worldSave">The world's save to write first; null when one has reached the device since the player left.</param>
    private Task<bool> WriteDepartedLater(string saveKey, Departed waiting, QueuedSave? worldSave)
    {
        var save = files.Capture(saveKey, waiting.Save, worldSave);
        save.Written += written =>
        {
            waiting.Writing = null;
            if (written.Succeeded && departed.GetValueOrDefault(saveKey) == waiting)
                departed.Remove(saveKey);
        };

        var writing = WriteLater(save, worldSave);
        if (!writing.IsCompleted)
            waiting.Writing = writing;
        return writing;
    }

    /// <summary>Writes a player's save beside the loop, after its world's when one is given. The task ends on the game's thread.</summary>
    private Task<bool> WriteLater(QueuedSave save, QueuedSave? worldSave)
    {
        var done = new TaskCompletionSource<bool>();
        save.Written += written =>
        {
            // A world reports its own failure, and its players were not tried.
            if (!written.Succeeded && !written.Skipped)
                log.LogError("PlayerSaveManager: could not save {Name}: {Error}", written.Name, written.Error);
            done.SetResult(written.Succeeded);
        };
        background.Enqueue(worldSave is null ? [save] : [worldSave, save]);
        return done.Task;
    }

    /// <summary>
    /// For the flush, after every world has been saved. The writes of departed players that those saves queued end first, so
    /// that the save writer and the game's thread never write one file at once.
    /// </summary>
    /// <returns>The save keys of those that are still not written.</returns>
    private List<string> WriteDepartedNow(FlushTally tally)
    {
        HashSet<string> tried = [.. departed.Keys];
        background.Settle();
        foreach (var (saveKey, waiting) in departed)
        {
            tried.Add(saveKey);
            if (waiting.Writing is null && !waiting.World.LastSaveFailed && files.TryWrite(saveKey, waiting.Save))
                departed.Remove(saveKey);
        }

        List<string> unwritten = [.. tried.Where(departed.ContainsKey)];
        foreach (var saveKey in tried)
            tally.CountPlayer(!departed.ContainsKey(saveKey));
        foreach (var saveKey in unwritten)
            log.LogError(
                "PlayerSaveManager: could not save '{Key}', who left earlier; the journal keeps their movements for the next start.",
                saveKey);
        return unwritten;
    }

    private bool Write(ServerPlayer player) => journal.FlushNow() && files.TryWrite(player.SaveKey, Capture(player));

    private PlayerSaveData Capture(ServerPlayer player) => new()
    {
        Position = player.Position,
        SelectedIndex = player.Inventory.SelectedIndex,
        Slots = player.Inventory.ServerGetAllSlots(),
        LastWorldId = player.World.Name.Length > 0 ? player.World.Name : worlds.Options.SelectedWorldId ?? "",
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

    private void LogFlush(FlushTally tally, int records, int left, long start, long compactionStart) =>
        log.LogInformation(
            "MORVEK_SERVER_FLUSH players={Players} worlds={Worlds} records={Records} records_left={Left} ms={Total:F1} "
            + "compaction_ms={Compaction:F1} players_failed={PlayersFailed} worlds_failed={WorldsFailed}",
            tally.Players, tally.Worlds, records, left,
            time.GetElapsedTime(start).TotalMilliseconds, time.GetElapsedTime(compactionStart).TotalMilliseconds,
            tally.PlayersFailed, tally.WorldsFailed);

    private void Compact(Action compaction)
    {
        try
        {
            compaction();
        }
        catch (IOException error)
        {
            log.LogWarning("ItemJournal: could not compact, so the journal stays as it was: {Error}", error.Message);
        }
    }

    private void TakeNextWorld(AutoSave run)
    {
        while (run.Worlds.TryDequeue(out var world))
        {
            if (TakeWorld(run, world))
                break;
        }

        if (run.Worlds.Count == 0)
        {
            run.AllTaken = true;
            FinishAutoSave(run);
        }
    }

    /// <returns>False when the world is no longer loaded, so that nothing was taken.</returns>
    /// <remarks>
    /// Plain arrays and loops: this runs first in the autosave's frame, and every generic type over a struct that it used
    /// would be compiled there.
    /// </remarks>
    private bool TakeWorld(AutoSave run, ActiveWorld world)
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

            saves[count] = files.Capture(player.SaveKey, Capture(player), worldSave);
            holders[count++] = new TxHolder(TxDomain.Player, player.SaveKey);
        }

        run.Writing++;
        saves[^1].Written += _ => OnWorldWritten(run, saves, holders, stamp);
        background.Enqueue(saves);
        return true;
    }

    private static bool IsSavedWith(ServerPlayer player, ActiveWorld world) => !player.IsRevoked && player.World == world;

    /// <summary>
    /// The journal starts to release what these saves hold at once, over the frames in which the other worlds are still taken
    /// and written; it compacts once the whole autosave is written and released.
    /// </summary>
    private void OnWorldWritten(AutoSave run, QueuedSave[] saves, TxHolder[] holders, long stamp)
    {
        for (int i = 0; i < saves.Length; i++)
        {
            // A player whose world failed was not tried, and the world's error says why.
            if (saves[i].Succeeded)
                journal.ReleaseSaved(holders[i], stamp);
            else if (holders[i].Domain == TxDomain.Player && !saves[i].Skipped)
                log.LogError("PlayerSaveManager: could not save {Player}: {Error}", saves[i].Name, saves[i].Error);

            if (holders[i].Domain == TxDomain.World)
                run.Tally.CountWorld(saves[i].Succeeded);
            else
                run.Tally.CountPlayer(saves[i].Succeeded);
        }

        run.Writing--;
        FinishAutoSave(run);
    }

    private void FinishAutoSave(AutoSave run)
    {
        if (!run.AllTaken || run.Writing > 0 || autoSave != run)
            return;

        autoSave = null;
        QueueDeparted(world => !world.LastSaveFailed);
        if (run.Tally.Worlds + run.Tally.WorldsFailed == 0)
            return;

        // Only what reached the device was released, and with nothing written there is nothing to compact for.
        long compactionStart = time.GetTimestamp();
        if (run.Tally.Worlds + run.Tally.Players == 0)
        {
            LogFlush(run.Tally, run.Records, journal.StoredCount, run.Start, compactionStart);
            return;
        }

        // The compaction runs over the next frames; the line follows when it has ended.
        journal.CompactWhenReleased(left => LogFlush(run.Tally, run.Records, left, run.Start, compactionStart));
    }

    private sealed class Departed(PlayerSaveData save, ActiveWorld world)
    {
        public PlayerSaveData Save => save;

        public ActiveWorld World => world;

        /// <summary>Its save being written beside the loop, if one is.</summary>
        public Task<bool>? Writing { get; set; }
    }

    /// <summary>An autosave under way: the worlds yet to be taken, and how many of those taken are still being written.</summary>
    private sealed class AutoSave(Queue<ActiveWorld> worlds, long start, int records)
    {
        public Queue<ActiveWorld> Worlds => worlds;

        public long Start => start;

        public int Records => records;

        public bool AllTaken { get; set; }

        public int Writing { get; set; }

        public FlushTally Tally { get; } = new();
    }

    /// <summary>What a save of everything wrote, and what it could not.</summary>
    private sealed class FlushTally
    {
        public int Worlds { get; private set; }

        public int WorldsFailed { get; private set; }

        public int Players { get; private set; }

        public int PlayersFailed { get; private set; }

        public void CountWorld(bool written) =>
            (Worlds, WorldsFailed) = written ? (Worlds + 1, WorldsFailed) : (Worlds, WorldsFailed + 1);

        public void CountPlayer(bool written) =>
            (Players, PlayersFailed) = written ? (Players + 1, PlayersFailed) : (Players, PlayersFailed + 1);
    }
}
