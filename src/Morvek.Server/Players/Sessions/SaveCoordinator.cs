using Morvek.Server.World;

namespace Morvek.Server.Players.Sessions;

/// <summary>
/// Decides when players are saved. Recovery trusts a world's save, so a player is only ever written after the world that it
/// took from and gave to. The autosave, a leave, a new player's first save and the retry of a departed player's take their
/// bytes in the frame and are written beside the loop, and a login waits there for its account's; the journal is compacted
/// only once they are on the device. <see cref="CoordinatedFlush"/> and <see cref="SaveWithWorld"/> wait for the device, for a
/// stop and for tests. Failures are logged and reported, never thrown.
/// </summary>
public sealed class SaveCoordinator(
    WorldManager worlds,
    PlayerSaveWriter writer,
    BackgroundSaves background,
    AutoSave autoSave,
    FullSave fullSave,
    DepartedPlayers departed)
{
    private bool isFinal;

    /// <inheritdoc cref="FullSave.Flushing"/>
    public event Action? Flushing
    {
        add => fullSave.Flushing += value;
        remove => fullSave.Flushing -= value;
    }

    public void Step() => autoSave.Step();

    /// <inheritdoc cref="AutoSave.Start"/>
    public void QueueFlush() => autoSave.Start();

    /// <inheritdoc cref="FullSave.SaveEverything"/>
    public bool CoordinatedFlush() => fullSave.SaveEverything();

    /// <summary>Saves these players' worlds and then the players in the frame, stopping at the first failure.</summary>
    /// <returns>Whether all of them are on disk as they are now; never for a revoked session.</returns>
    public bool SaveWithWorld(params IReadOnlyList<ServerPlayer> chosen) =>
        !chosen.Any(player => player.IsRevoked)
        && chosen.Select(player => player.World).Distinct().All(worlds.SaveWorld)
        && chosen.All(writer.WriteNow);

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
        QueuedSave[] playerSaves = [.. chosen.Select(player => writer.Capture(player, worldSaves[player.World]))];

        // Continues inline when the batch is reported, so that the caller resumes within that frame.
        var done = new TaskCompletionSource<bool>();
        playerSaves[^1].Written += _ =>
        {
            foreach (var save in playerSaves)
                writer.LogFailure(save);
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
    internal Task<bool> WriteFirstSave(ServerPlayer player) => writer.WriteLater(writer.Capture(player, world: null), worldSave: null);

    /// <inheritdoc cref="DepartedPlayers.SaveOnLeave"/>
    internal void SaveOnLeave(ServerPlayer player)
    {
        if (!player.IsRevoked && !isFinal)
            departed.SaveOnLeave(player);
    }

    /// <inheritdoc cref="DepartedPlayers.EnsureWritten"/>
    internal Task<bool> EnsureWritten(string saveKey) => departed.EnsureWritten(saveKey);
}
