using Microsoft.Extensions.Logging;
using Morvek.Core.Items;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Server.World;

namespace Morvek.Server.Players.Sessions;

/// <summary>
/// Decides when players are saved. Recovery trusts a world's save, so a player is only ever written after the world that it
/// took from and gave to. Failures are logged and reported, never thrown.
/// </summary>
public sealed class SaveCoordinator
{
    private readonly PlayerRegistry players;
    private readonly WorldManager worlds;
    private readonly PlayerSaveFiles files;
    private readonly ItemJournal journal;
    private readonly FrameClock clock;
    private readonly TimeProvider time;
    private readonly ILogger log;

    /// <summary>The last state of players who have left and could not be written yet, by save key.</summary>
    private readonly Dictionary<string, Departed> departed = [];

    private double nextAutoSaveTime;
    private bool isFinal;

    public SaveCoordinator(
        PlayerRegistry players, WorldManager worlds, PlayerSaveFiles files, ItemJournal journal, FrameClock clock,
        TimeProvider time, ILogger log)
    {
        this.players = players;
        this.worlds = worlds;
        this.files = files;
        this.journal = journal;
        this.clock = clock;
        this.time = time;
        this.log = log;
        nextAutoSaveTime = clock.Now + worlds.Options.AutoSaveInterval;
        worlds.Saved += saved => WriteDeparted(world => world == saved);
    }

    public void Step()
    {
        if (clock.Now < nextAutoSaveTime)
            return;

        nextAutoSaveTime = clock.Now + worlds.Options.AutoSaveInterval;
        if (worlds.Registry.All.Count > 0 || departed.Count > 0)
            CoordinatedFlush();
    }

    /// <summary>Saves every world, then the players of those that could be saved, then compacts the journal.</summary>
    /// <returns>Whether everything is on disk, players who left earlier included.</returns>
    public bool CoordinatedFlush()
    {
        long start = time.GetTimestamp();
        bool allSaved = worlds.SaveAll();
        foreach (var player in players.All.Where(player => !player.IsRevoked && !player.World.LastSaveFailed))
            allSaved &= Write(player);
        WriteDeparted(world => !world.LastSaveFailed);

        long compactionStart = time.GetTimestamp();
        int records = journal.StoredCount;
        Compact(journal.CompactSettled);
        log.LogInformation(
            "MORVEK_SERVER_FLUSH players={Players} worlds={Worlds} records={Records} records_left={Left} ms={Total:F1} "
            + "compaction_ms={Compaction:F1}",
            players.All.Count, worlds.Registry.All.Count, records, journal.StoredCount,
            time.GetElapsedTime(start).TotalMilliseconds, time.GetElapsedTime(compactionStart).TotalMilliseconds);
        return allSaved && departed.Count == 0;
    }

    /// <summary>Saves these players' worlds and then the players, stopping at the first failure.</summary>
    /// <returns>Whether all of them are on disk as they are now; never for a revoked session.</returns>
    public bool SaveWithWorld(params IReadOnlyList<ServerPlayer> chosen) =>
        !chosen.Any(player => player.IsRevoked)
        && chosen.Select(player => player.World).Distinct().All(worlds.SaveWorld)
        && chosen.All(Write);

    /// <summary>The flush at quit. When it succeeds, the leaves that follow have nothing left to save.</summary>
    internal bool FinalFlush() => isFinal = CoordinatedFlush();

    /// <summary>A new player holds nothing that came from a world, so this one save need not wait for any.</summary>
    internal bool WriteFirstSave(ServerPlayer player) => Write(player);

    /// <summary>What cannot be written now is kept, and tried again with the world, at every flush and at the next login.</summary>
    internal void SaveOnLeave(ServerPlayer player)
    {
        if (player.IsRevoked || isFinal)
            return;

        if (SaveWithWorld(player))
        {
            Compact(() => journal.CompactAfterLeave(player.SaveKey, player.World.Name));
            return;
        }

        departed[player.SaveKey] = new Departed(Capture(player), player.World);
        log.LogWarning("PlayerSaveManager: '{Key}' left unsaved; its state is kept until it can be written.", player.SaveKey);
    }

    /// <summary>Whether the account's file holds its latest state, after one more try if it did not.</summary>
    internal bool EnsureWritten(string saveKey)
    {
        if (departed.TryGetValue(saveKey, out var waiting) && worlds.SaveWorld(waiting.World))
            WriteDeparted(world => world == waiting.World);
        return !departed.ContainsKey(saveKey);
    }

    private void WriteDeparted(Func<ActiveWorld, bool> isSaved)
    {
        foreach (var (saveKey, waiting) in departed)
        {
            if (isSaved(waiting.World) && files.TryWrite(saveKey, waiting.Save))
                departed.Remove(saveKey);
        }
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

    private sealed record Departed(PlayerSaveData Save, ActiveWorld World);
}
