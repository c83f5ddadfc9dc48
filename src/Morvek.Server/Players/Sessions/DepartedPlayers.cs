using Microsoft.Extensions.Logging;
using Morvek.Core.Saves;
using Morvek.Server.World;

namespace Morvek.Server.Players.Sessions;

/// <summary>
/// The saves of players who have left: written beside the loop with their world, and until they are on the device a login of
/// the same account waits for them. What could not be written is kept, and tried again with the world's next save, at every
/// save of everything and at the next login.
/// </summary>
public sealed class DepartedPlayers
{
    private readonly WorldManager worlds;
    private readonly PlayerSaveWriter writer;
    private readonly BackgroundSaves background;
    private readonly SaveReleases releases;
    private readonly ILogger log;

    /// <summary>The last state of players who have left and could not be written yet, by save key.</summary>
    private readonly Dictionary<string, Departed> departed = [];

    /// <summary>The saves of players who have left that are still being written, by save key: true once on the device.</summary>
    private readonly Dictionary<string, Task<bool>> leaving = [];

    public DepartedPlayers(
        WorldManager worlds, PlayerSaveWriter writer, BackgroundSaves background, SaveReleases releases, ILogger log)
    {
        this.worlds = worlds;
        this.writer = writer;
        this.background = background;
        this.releases = releases;
        this.log = log;
        worlds.Saved += saved => QueueWithSavedWorlds(world => world == saved);
    }

    /// <summary>How many have left unsaved.</summary>
    public int UnsavedCount => departed.Count;

    /// <summary>Takes the player's and the world's bytes now and writes them beside the loop, world first.</summary>
    public void SaveOnLeave(ServerPlayer player)
    {
        string saveKey = player.SaveKey;
        var (data, world) = (writer.Take(player), player.World);
        var worldSave = worlds.QueueSave(world);
        long? worldStamp = worldSave is null ? null : world.Data.AppliedTxSeq;
        var save = writer.Capture(saveKey, data, worldSave);
        var done = new TaskCompletionSource<bool>();
        save.Written += written =>
        {
            if (leaving.GetValueOrDefault(saveKey) == done.Task)
                leaving.Remove(saveKey);
            if (written.Succeeded)
                releases.AfterLeave(saveKey, data.AppliedTxSeq, world.Name, worldStamp);
            else
                Keep(saveKey, data, world, written.Error);
            done.SetResult(written.Succeeded);
        };
        leaving[saveKey] = done.Task;
        background.Enqueue(worldSave is null ? [save] : [worldSave, save]);
    }

    /// <summary>
    /// Whether the account's file holds its latest state: once its leave's save is on the device, or after one more try beside
    /// the loop, world first, if that failed. It never waits for the device inside a frame.
    /// </summary>
    public async Task<bool> EnsureWritten(string saveKey)
    {
        if (leaving.TryGetValue(saveKey, out var pending))
            await pending;
        if (departed.TryGetValue(saveKey, out var waiting))
            await (waiting.Writing ?? WriteLater(saveKey, waiting, worlds.QueueSave(waiting.World)));
        return !departed.ContainsKey(saveKey);
    }

    /// <summary>Writes beside the loop what departed players left in the worlds that have been saved since.</summary>
    public void QueueWithSavedWorlds(Func<ActiveWorld, bool> isSaved)
    {
        foreach (var (saveKey, waiting) in departed.ToArray())
        {
            if (waiting.Writing is null && isSaved(waiting.World))
                WriteLater(saveKey, waiting, worldSave: null);
        }
    }

    /// <summary>
    /// For a save of everything, after every world has been saved. The writes of departed players that those saves queued end
    /// first, so that the save writer and the game's thread never write one file at once.
    /// </summary>
    /// <returns>The save keys of those that are still not written.</returns>
    internal List<string> WriteNow(FlushTally tally)
    {
        HashSet<string> tried = [.. departed.Keys];
        background.Settle();
        foreach (var (saveKey, waiting) in departed)
        {
            tried.Add(saveKey);
            if (waiting.Writing is null && !waiting.World.LastSaveFailed && writer.WriteNow(saveKey, waiting.Save))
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

    private void Keep(string saveKey, PlayerSaveData data, ActiveWorld world, string? error)
    {
        departed[saveKey] = new Departed(data, world);
        log.LogWarning(
            "PlayerSaveManager: '{Key}' left unsaved ({Error}); its state is kept until it can be written.", saveKey, error);
    }

    /// <param name="worldSave">The world's save to write first; null when one has reached the device since the player left.</param>
    private Task<bool> WriteLater(string saveKey, Departed waiting, QueuedSave? worldSave)
    {
        var save = writer.Capture(saveKey, waiting.Save, worldSave);
        save.Written += written =>
        {
            waiting.Writing = null;
            if (written.Succeeded && departed.GetValueOrDefault(saveKey) == waiting)
                departed.Remove(saveKey);
        };

        var writing = writer.WriteLater(save, worldSave);
        if (!writing.IsCompleted)
            waiting.Writing = writing;
        return writing;
    }

    private sealed class Departed(PlayerSaveData save, ActiveWorld world)
    {
        public PlayerSaveData Save => save;

        public ActiveWorld World => world;

        /// <summary>Its save being written beside the loop, if one is.</summary>
        public Task<bool>? Writing { get; set; }
    }
}
