using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;
using Morvek.Core.World;
using Morvek.Net;
using Morvek.Net.Messages.World;

namespace Morvek.Server.World;

/// <summary>
/// The authority over the server's worlds: it loads them on demand, changes their cells, saves them and lets them go.
/// The item journal must have been recovered before the first one is loaded.
/// </summary>
public sealed class WorldManager(
    WorldHostOptions options,
    NetServer net,
    WorldStorage storage,
    BackgroundSaves saves,
    WorldCleaner cleaner,
    ItemJournal journal,
    EconomyDatabase economy,
    FrameClock clock,
    ILogger log)
{
    /// <summary>Where a multi-world server puts a client that names no world.</summary>
    public const string DefaultOnlineWorld = "START";

    /// <summary>Seconds between attempts to save the worlds whose last save failed.</summary>
    public const double SaveRetryInterval = 30;

    private double nextSaveRetryTime = double.PositiveInfinity;

    // How many saves of each world name are still being written beside the loop.
    private readonly Dictionary<string, int> writing = [];

    // The loads under way, by world name. Every login into one of them waits for the same load.
    private readonly Dictionary<string, Task<ActiveWorld>> loading = [];

    /// <summary>A world has been registered: bring its saved drops to life. An error undoes the load.</summary>
    public event Action<ActiveWorld>? Loaded;

    /// <summary>A world is about to be written: replace its saved drops with the live ones. An error fails the save.</summary>
    public event Action<ActiveWorld>? Saving;

    /// <summary>A world has reached its file, so its players' saves may follow.</summary>
    public event Action<ActiveWorld>? Saved;

    /// <summary>A world is gone and its slot is free: forget whatever lay in it.</summary>
    public event Action<ActiveWorld>? Unloaded;

    public event Action<ActiveWorld, CellChange>? CellChanged;

    public WorldHostOptions Options => options;

    public WorldRegistry Registry { get; } = new();

    /// <summary>The world for a client that names none.</summary>
    public string DefaultWorldName => options.MultiWorldMode ? DefaultOnlineWorld : "";

    /// <summary>Loads the unnamed world of a single-world server. After a failure the first client to join tries again.</summary>
    public void Start()
    {
        if (!options.MultiWorldMode)
            log.Guard(() => ServerEnsureWorldLoaded(""));
    }

    /// <summary>
    /// The world of that name, which is read or generated, cleaned and saved if it is not loaded yet. It waits for the disk, so
    /// it is for the start and for tests; a login uses <see cref="ServerLoadWorldLater"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The name is not valid.</exception>
    /// <exception cref="IOException">The world could not be read, or not be written.</exception>
    public ActiveWorld ServerEnsureWorldLoaded(string? worldName)
    {
        worldName ??= "";

        // A load under way ends within one settle, in which the writer reads the world and then writes its first save.
        if (loading.ContainsKey(worldName))
            saves.Settle();
        if (loading.ContainsKey(worldName))
            throw new IOException($"World '{worldName}' is still being loaded.");

        if (Registry.Find(worldName) is { } loaded)
            return loaded;
        EnsureRecovered();

        // A save of it that is still being written would be read as it was before.
        if (writing.ContainsKey(worldName))
            saves.Settle();
        var world = Register(worldName, storage.LoadOrGenerate(worldName));
        try
        {
            return SaveWorld(world) ? world : throw new WorldUnsavedException(worldName);
        }
        catch
        {
            // Nobody has played in it, so nothing is lost; kept with only some of its drops, it would lose the others.
            Remove(world);
            throw;
        }
    }

    /// <summary>
    /// The world of that name. One that is not loaded is read or generated on the writer's thread, behind every save of it still
    /// being written, then cleaned and registered on the game's thread, and given out once its first save is on the device.
    /// Until then it is not unloaded, and a second login into it waits for the same load.
    /// </summary>
    /// <exception cref="ArgumentException">The name is not valid.</exception>
    /// <exception cref="IOException">The world could not be read.</exception>
    /// <exception cref="WorldUnsavedException">The world could not be written.</exception>
    public Task<ActiveWorld> ServerLoadWorldLater(string? worldName)
    {
        worldName ??= "";
        if (loading.TryGetValue(worldName, out var pending))
            return pending;
        if (Registry.Find(worldName) is { } loaded)
            return Task.FromResult(loaded);
        EnsureRecovered();

        var load = Load(worldName);
        if (!load.IsCompleted)
            loading.Add(worldName, load);
        return load;
    }

    /// <summary>Lets a world go that was loaded for a login which has gone, unless somebody else is in it.</summary>
    public void ServerReleaseUnused(ActiveWorld world)
    {
        if (IsLoaded(world) && IsAbandoned(world))
            UnloadWorld(world);
    }

    /// <summary>Counts the client into a loaded world. The world it leaves stays loaded.</summary>
    /// <returns>The world; null, and nothing changes, when it is not loaded.</returns>
    public ActiveWorld? ServerAssignClientToWorld(ulong clientId, string? worldName)
    {
        var world = Registry.Find(worldName);
        if (world is not null)
            Registry.Assign(clientId, world);
        return world;
    }

    /// <summary>The last step of a leave. A multi-world server unloads a named world with its last player.</summary>
    public void ServerReleaseClient(ulong clientId)
    {
        if (Registry.Unassign(clientId) is { } world && IsAbandoned(world))
            UnloadWorld(world);
    }

    /// <summary>Writes the world, stamped with the journal's position. A failure is logged and retried later.</summary>
    /// <returns>Whether the file now holds the world. Until it does, none of its players may be saved.</returns>
    public bool SaveWorld(ActiveWorld world)
    {
        // An unloaded world was saved as it went, and its name may since have been loaded anew.
        if (!IsLoaded(world))
            return true;

        try
        {
            // Older saves still being written go first, and the records of every movement so far before this one.
            saves.Settle();
            Saving?.Invoke(world);
            world.Data.AppliedTxSeq = journal.LatestSeq;
            if (!journal.FlushNow())
                throw new IOException("The item journal could not be forced to the device.", journal.FlushFailure);
            storage.Save(world.Name, world.Data);
        }
        catch (Exception error)
        {
            log.LogError(error, "WorldManager: could not save world '{World}': {Error}", world.Name, error.Message);
            world.LastSaveFailed = true;
            nextSaveRetryTime = Math.Min(nextSaveRetryTime, clock.Now + SaveRetryInterval);
            return false;
        }

        world.LastSaveFailed = false;
        log.Guard(Saved, world);
        return true;
    }

    /// <summary>
    /// Takes the world's bytes, stamped with the journal's position, for <see cref="BackgroundSaves"/> to write beside the loop;
    /// the caller enqueues it, with its players after it. Null for a world that is no longer loaded.
    /// </summary>
    public QueuedSave? QueueSave(ActiveWorld world)
    {
        if (!IsLoaded(world))
            return null;

        Saving?.Invoke(world);
        world.Data.AppliedTxSeq = journal.LatestSeq;
        var save = storage.Capture(world.Name, world.Data);
        writing[world.Name] = writing.GetValueOrDefault(world.Name) + 1;
        save.Written += written => OnWritten(world, written);
        return save;
    }

    /// <summary>Saves every world, whichever of them fail; <see cref="ActiveWorld.LastSaveFailed"/> tells which did.</summary>
    /// <returns>Whether all were saved.</returns>
    public bool SaveAll()
    {
        bool allSaved = true;
        foreach (var world in Registry.All.ToArray())
            allSaved &= SaveWorld(world);
        return allSaved;
    }

    /// <summary>Saves the client's world, which for an unassigned client is the unnamed one.</summary>
    /// <returns>Whether the client's own save may be written now.</returns>
    public bool ServerSaveWorldForClient(ulong clientId) =>
        Registry.Find(Registry.GetClientWorldName(clientId)) is not { } world || SaveWorld(world);

    /// <summary>
    /// Saves a world without players beside the loop, and drops it from memory once that is on the device and it still has
    /// nobody. One that cannot be saved stays loaded.
    /// </summary>
    public void UnloadWorld(ActiveWorld world)
    {
        if (world.PlayerCount > 0 || QueueSave(world) is not { } save)
            return;

        save.Written += written =>
        {
            if (written.Succeeded && IsLoaded(world) && IsAbandoned(world))
                Remove(world);
        };
        saves.Enqueue(save);
    }

    /// <summary>
    /// Takes away, in every loaded world, what belonged to account keys that have been re-issued, and saves the worlds that
    /// changed beside the loop.
    /// </summary>
    public void ServerReleaseRecycledOwnership()
    {
        foreach (var world in Registry.All.ToArray())
        {
            if (cleaner.DisownRecycledKeys(world.Name, world.Data) && QueueSave(world) is { } save)
                saves.Enqueue(save);
        }
    }

    /// <summary>
    /// The one way to change a block or a background. It refuses only a cell outside the world and a block above the build
    /// height: locks, reach and what the cell holds are for the caller to check.
    /// </summary>
    public bool ServerSetCell(ActiveWorld world, Cell cell, BlockLayer layer, ushort id)
    {
        var (x, y) = world.ToArray(cell);
        if (id == 0 ? !world.Contains(cell) : !CanBuildAt(world, cell))
            return false;

        world.Data.Set(x, y, layer, id);
        world.Group.Send(new ApplyCellChangeClientRpc(cell, layer, id));
        CellChanged?.Invoke(world, new CellChange(cell, layer, id));
        return true;
    }

    /// <summary>Whether the cell lies in the world, no higher than the build height.</summary>
    public bool CanBuildAt(ActiveWorld world, Cell cell) => world.Contains(cell) && world.ToArray(cell).Y <= options.MaxBuildHeight;

    /// <summary>How many more drops may be spawned in the world.</summary>
    public int ServerDropBudget(ActiveWorld world) => Math.Max(0, economy.Config.MaxDropsPerWorld - world.DropCount);

    /// <summary>Retries the failed saves beside the loop when they are due, and unloads the worlds that were kept only for that.</summary>
    public void Update()
    {
        if (clock.Now < nextSaveRetryTime)
            return;

        nextSaveRetryTime = double.PositiveInfinity;
        foreach (var world in Registry.All.ToArray())
        {
            if (IsAbandoned(world))
                UnloadWorld(world);
            else if (world.LastSaveFailed && QueueSave(world) is { } retry)
                saves.Enqueue(retry);
        }
    }

    private void OnWritten(ActiveWorld world, QueuedSave save)
    {
        if (--CollectionsMarshal.GetValueRefOrNullRef(writing, world.Name) == 0)
            writing.Remove(world.Name);
        if (!IsLoaded(world))
            return;

        if (save.Succeeded)
        {
            world.LastSaveFailed = false;
            log.Guard(Saved, world);
            return;
        }

        log.LogError("WorldManager: could not save world '{World}': {Error}", world.Name, save.Error);
        world.LastSaveFailed = true;
        nextSaveRetryTime = Math.Min(nextSaveRetryTime, clock.Now + SaveRetryInterval);
    }

    private async Task<ActiveWorld> Load(string worldName)
    {
        try
        {
            WorldData? data = null;
            var read = storage.ReadLater(worldName, read => data = read);
            var readDone = WhenWritten(read);
            saves.Enqueue(read);
            if (await readDone is { Succeeded: false } failed)
                throw new IOException($"World '{worldName}' could not be read: {failed.Error}");

            var world = Register(worldName, data!);
            try
            {
                var save = QueueSave(world)!;
                var saveDone = WhenWritten(save);
                saves.Enqueue(save);
                var saved = await saveDone;
                return saved.Succeeded ? world : throw new WorldUnsavedException(worldName, saved.Error);
            }
            catch
            {
                // Nobody has played in it, so nothing is lost; kept with only some of its drops, it would lose the others.
                if (IsLoaded(world))
                    Remove(world);
                throw;
            }
        }
        finally
        {
            loading.Remove(worldName);
        }
    }

    /// <summary>Cleans the world, gives it a slot and brings its drops to life. An error undoes it.</summary>
    private ActiveWorld Register(string worldName, WorldData data)
    {
        cleaner.Clean(worldName, data);
        var world = Registry.Add(worldName, data, net.CreateGroup());
        try
        {
            Loaded?.Invoke(world);
            return world;
        }
        catch
        {
            Remove(world);
            throw;
        }
    }

    private static Task<QueuedSave> WhenWritten(QueuedSave job)
    {
        var done = new TaskCompletionSource<QueuedSave>();
        job.Written += done.SetResult;
        return done.Task;
    }

    private void EnsureRecovered()
    {
        if (!journal.IsRecovered)
            throw new InvalidOperationException("No world can be loaded until the item journal has been recovered.");
    }

    private bool IsLoaded(ActiveWorld world) => Registry.Find(world.Name) == world;

    private bool IsAbandoned(ActiveWorld world) =>
        options.MultiWorldMode && world.Name.Length > 0 && world.PlayerCount == 0 && !loading.ContainsKey(world.Name);

    private void Remove(ActiveWorld world)
    {
        Registry.Remove(world);
        log.Guard(Unloaded, world);
    }
}
