/*
 * Checks how worlds are loaded into slots, saved, repaired, unloaded and listed on the server.
 * Occupy loads a world and assigns bare client ids to it, Store writes a prepared START file
 * before the server reads it, and OnDisk parses what was last saved, so tests can compare memory
 * with the file. Failures come from the TestGame's file store, which can refuse chosen operations
 * on a path. Retries and the live list depend on game time, so those tests advance it with Run.
 */
using System.Text;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Server.World;
using Morvek.Testing;

namespace Morvek.Server.Tests.World;

public sealed class WorldManagerTests : IDisposable
{
    private const string StartFile = "Worlds/START/world.dat";
    private const ushort Dirt = 1, DirtSeed = 4, Retired = 9999;

    private readonly TestGame game = new();

    private WorldManager Worlds => game.Server.Worlds;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_world_goes_with_its_last_player_and_comes_back_the_same_in_the_oldest_free_slot()
    {
        var start = Occupy("START", 101, 102);
        var farm = Occupy("FARM", 103);
        game.SetCell(start, start.DoorCell, Dirt);

        // FARM empties first, so its slot has been free longest when START is loaded again.
        Worlds.ServerReleaseClient(103);
        Worlds.ServerReleaseClient(101);
        Assert.Equal([start], Worlds.Registry.All);
        Worlds.ServerReleaseClient(102);
        Assert.Empty(Worlds.Registry.All);

        var again = game.World("START");
        Assert.Equal(farm.Slot, again.Slot);
        Assert.Equal(Dirt, again.ForegroundAt(again.DoorCell));
        Assert.Same(again, Worlds.Registry.WorldForCell(again.Origin));
        // A reloaded world may sit elsewhere: START now has FARM's former place, and cells
        // remembered from before the unload lead to no world.
        Assert.Null(Worlds.Registry.WorldForCell(start.Origin));
    }

    [Fact]
    public void A_world_that_was_unloaded_cannot_overwrite_its_successor()
    {
        var old = Occupy("START", 101);
        Worlds.ServerReleaseClient(101);
        var current = game.World("START");
        game.SetCell(current, current.DoorCell, Dirt);
        Worlds.SaveWorld(current);

        // The old object still has the name START but lacks the new block. Unloading must
        // recognise that it is no longer the registered world, or its stale data would replace the
        // newer file.
        Worlds.UnloadWorld(old);

        Assert.Equal([current], Worlds.Registry.All);
        Assert.Equal(current.Data.Foreground, OnDisk().Foreground);
    }

    [Fact]
    public void Assignments_keep_the_counts_right_and_ignore_a_world_that_is_not_loaded()
    {
        // The repeated 101 must count once, and 102 moves to FARM below, which leaves one player
        // in each.
        var start = Occupy("START", 101, 102, 101);
        var farm = Occupy("FARM", 102);
        // The 7 shows that the list is emptied before it is filled.
        List<ulong> together = [7];

        // Assigning does not load a world. An unknown name returns null and leaves the client
        // where it was, in START.
        Assert.Null(Worlds.ServerAssignClientToWorld(101, "NOWHERE"));
        Worlds.Registry.GetClientsInSameWorld(101, together);

        Assert.Equal((1, 1), (start.PlayerCount, farm.PlayerCount));
        Assert.Equal([101ul], together);
        Assert.False(Worlds.Registry.ServerClientsShareWorld(101, 102));
        // 999 was never assigned; a client without a world counts as sharing one with anybody
        // asked about here.
        Assert.True(Worlds.Registry.ServerClientsShareWorld(101, 999));
    }

    [Fact]
    public void A_column_names_the_world_that_covers_it_and_belongs_to_its_slot_beyond_the_edges()
    {
        var (start, farm) = (game.World("START"), game.World("FARM"));
        int farmLeft = farm.Origin.X;

        // Names go by the columns a world really covers: START ends 99 columns after its origin,
        // and the column just left of FARM has no name.
        Assert.Equal(["START", "FARM", null], new[] { start.Origin.X + 99, farmLeft, farmLeft - 1 }.Select(Worlds.Registry.ServerWorldNameAt));
        // This lookup goes by slot instead, so a column 900 to the left of FARM, outside its
        // cells, still leads to it.
        Assert.Same(farm, Worlds.Registry.WorldAtColumn(farmLeft - 900));
        Assert.Null(Worlds.Registry.WorldAtColumn(farmLeft + 3000));
    }

    [Fact]
    public void A_single_world_server_starts_with_the_unnamed_world_and_unloads_nothing()
    {
        using var single = new TestGame(multiWorld: false);
        var worlds = single.Server.Worlds;
        Assert.True(single.Files.Exists("world.dat"));

        // Building the array already loads FARM. In both worlds the last player then leaves, which
        // would unload them on a server with many worlds.
        foreach (string name in new[] { "", single.World("FARM").Name })
        {
            worlds.ServerAssignClientToWorld(101, name);
            worlds.ServerReleaseClient(101);
        }

        Assert.Equal(["", "FARM"], worlds.Registry.All.Select(world => world.Name));
    }

    [Fact]
    public void The_unnamed_world_is_filed_under_its_id_with_the_time_it_was_last_played()
    {
        var storage = new WorldStorage(new WorldHostOptions { SelectedWorldId = "HOME" }, game.Files, game.Time, game.Log);
        long created = game.Time.GetUtcNow().ToUnixTimeSeconds();
        storage.Save("", storage.LoadOrGenerate(""));
        game.Time.Advance(TimeSpan.FromSeconds(90));

        // Nothing is saved after this load, so loading itself must record the new play time, 90
        // seconds on, and keep the creation time.
        storage.LoadOrGenerate("");

        var metadata = WorldMetadataSerializer.Deserialize(game.Files.ReadAllBytes("Worlds/HOME/metadata.dat"));
        Assert.Equal((created, created + 90), (metadata.CreatedUnixTime, metadata.LastPlayedUnixTime));
        Assert.Equal(WorldVisibility.Private, metadata.Visibility);
        Assert.True(game.Files.Exists("Worlds/HOME/world.dat"));
    }

    [Fact]
    public void Loading_clears_retired_items_and_leaves_the_other_drops_in_the_file()
    {
        // One flaw of each kind beside sound data: a seed lying as a block, a retired background,
        // a retired crop and a retired drop. The dirt seed crop, the gems and the dirt drop must
        // survive.
        Store(data =>
        {
            data.SetForeground(1, 40, DirtSeed);
            data.SetBackground(2, 40, Retired);
            data.SetPlant(3, 30, new PlantData(Retired, 0));
            data.SetPlant(4, 30, new PlantData(DirtSeed, 0));
            data.Drops.AddRange(new(Retired, 1, 5.5f, 30.5f), new(Currency.Gems, 7, 6.5f, 30.5f), new(Dirt, 2, 7.5f, 30.5f));
        });

        game.World("START");

        // The test never saves, so the cleaned world must have been written back during loading.
        var saved = OnDisk();
        Assert.Equal((0, 0), (saved.GetForeground(1, 40), saved.GetBackground(2, 40)));
        Assert.Equal(DirtSeed, Assert.Single(saved.Plants).Value.SeedItemId);
        // Sorting keeps the check free of the order in the file. Gems have the higher id and come
        // first once reversed.
        Assert.Equal([(Currency.Gems, 7), (Dirt, 2)], saved.Drops.Select(drop => (drop.ItemId, drop.Amount)).Order().Reverse());
        // Assert.Collection also demands exactly these four warnings, in this order.
        Assert.Collection(
            game.Log.Warnings,
            line => Assert.Contains("removed 1 phantom seed-block(s)", line),
            line => Assert.Contains("cleared 1 cell(s)", line),
            line => Assert.Contains("cleared 1 planted crop(s)", line),
            line => Assert.Contains("discarded 1 saved drop(s)", line));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reissued_key_inherits_no_world_lock_or_access(bool whileLoaded)
    {
        // The same key appears as owner of the world, as owner of its world lock and as a guest on
        // another player's lock. All three must go, since the key's next holder would otherwise
        // inherit them.
        Store(data =>
        {
            (data.OwnerKey, data.OwnerName) = ("acct_1", "Budi");
            data.Locks.Add(new LockData { Type = LockType.World, OwnerKey = "acct_1" });
            data.Locks.Add(new LockData { Type = LockType.Kecil, OwnerKey = "acct_2", AccessKeys = ["acct_1", "acct_3"] });
        });
        // Covers both paths: a loaded world is cleared by the release call, while one still on
        // disk has to be cleared when it is loaded afterwards.
        if (whileLoaded)
            game.World("START");

        game.Server.RecycledKeys.Add("acct_1");
        Worlds.ServerReleaseRecycledOwnership();
        game.World("START");

        var saved = OnDisk();
        Assert.Equal(("", ""), (saved.OwnerKey, saved.OwnerName));
        // The world lock is gone, and the lock of acct_2 stays with its other guest.
        Assert.Equal(["acct_3"], Assert.Single(saved.Locks).AccessKeys);
    }

    [Fact]
    public void Files_that_cannot_be_parsed_are_moved_aside_before_the_world_starts_afresh()
    {
        game.ExpectError(StartFile);
        game.Files.WriteText(StartFile, "newer");
        game.Files.WriteText(StartFile + ".bak", "older");

        game.World("START");

        // Both the file and its backup are kept under new names, so nothing is lost when the fresh
        // world is written.
        var aside = game.Files.Paths.Where(path => path.Contains(".unparsable-")).Select(game.Files.ReadAllText);
        Assert.Equal(["newer", "older"], aside.Order());
        // A fixed number can be expected only because a fresh START gets the same seed on each
        // run.
        Assert.Equal(251351794, OnDisk().Seed);
        Assert.Contains(game.Log.Errors, line => line.Contains("starts afresh"));
    }

    [Fact]
    public void A_load_that_fails_writes_nothing_and_takes_no_slot()
    {
        game.ExpectError(StartFile);
        Store(_ => { });
        game.Files.FailPath(StartFile, FileOperationKind.Read);
        int before = game.Files.OperationCount;

        // The error reaches the caller. Treating an unreadable file as a missing one would
        // generate a new world over a good save.
        Assert.Throws<IOException>(() => game.World("START"));
        Assert.Throws<ArgumentException>(() => game.World("../START"));

        Assert.DoesNotContain(game.Files.Operations.Skip(before), operation => operation.IsChange);
        // Slot 0 is still free, so neither failed load has used it up.
        Assert.Equal(0, game.World("FARM").Slot);
    }

    [Fact]
    public void A_world_whose_drops_cannot_be_restored_is_neither_kept_nor_saved()
    {
        Store(data => data.Drops.Add(new DropData(Dirt, 2, 7.5f, 30.5f)));
        // Imitates a restore that has already taken the drops out of the data when it fails.
        // Saving the world in that state would lose them for good.
        Worlds.Loaded += world =>
        {
            world.Data.Drops.Clear();
            throw new InvalidOperationException();
        };

        Assert.Throws<InvalidOperationException>(() => game.World("START"));

        Assert.Empty(Worlds.Registry.All);
        Assert.Single(OnDisk().Drops);
    }

    [Fact]
    public void An_unwritable_world_spares_the_others_stays_loaded_and_is_retried_at_intervals()
    {
        game.ExpectError("could not save world 'START'");
        var start = Occupy("START", 101);
        var farm = Occupy("FARM", 102);
        game.SetCell(start, start.DoorCell, Dirt);
        game.SetCell(farm, farm.DoorCell, Dirt);
        game.Files.FailPath(StartFile, FileOperationKind.Write, tear: true);

        // False reports that some world failed, yet FARM must still have been written.
        Assert.False(Worlds.SaveAll());
        Assert.Equal(farm.Data.Foreground, OnDisk("Worlds/FARM/world.dat").Foreground);
        Assert.False(Worlds.ServerSaveWorldForClient(101));
        // The last player leaves START, but unloading it now would throw away the only copy of the
        // change, so it stays.
        Worlds.ServerReleaseClient(101);
        // Clears the errors of the attempts so far, so that only the retries are counted: two
        // within 2.5 intervals.
        game.Log.Clear();
        game.Run(2.5 * WorldManager.SaveRetryInterval);
        Assert.Equal(2, game.Log.Errors.Count());
        Assert.Equal([start, farm], Worlds.Registry.All);

        game.Files.StopFailing();
        game.Run(WorldManager.SaveRetryInterval);

        // The retry that succeeds also completes the delayed unload. FARM stays because client 102
        // is still in it.
        Assert.Equal([farm], Worlds.Registry.All);
        Assert.Equal(start.Data.Foreground, OnDisk().Foreground);
    }

    [Fact]
    public void A_save_carries_the_journals_position()
    {
        var start = game.World("START");
        Assert.True(game.Server.Journal.PrepareTransfer("acct_1", "START", Dirt, playerGain: 1).Ok);

        Worlds.SaveWorld(start);

        // Without this the next check could pass with both numbers at zero.
        Assert.NotEqual(0, game.Server.Journal.LatestSeq);
        Assert.Equal(game.Server.Journal.LatestSeq, OnDisk().AppliedTxSeq);
    }

    [Fact]
    public void A_cell_is_set_only_in_the_given_world_and_filled_only_up_to_the_build_height()
    {
        var (start, farm) = (game.World("START"), game.World("FARM"));

        // Row 55 is the highest that can be filled. Row 56 can only be cleared, and column 100 is
        // outside a world 100 wide even for clearing.
        Assert.True(game.SetCell(start, start.ToCell(0, 55), Dirt));
        Assert.False(game.SetCell(start, start.ToCell(0, 56), Dirt));
        Assert.True(game.SetCell(start, start.ToCell(0, 56), 0));
        Assert.False(game.SetCell(start, start.ToCell(100, 10), 0));
        Assert.False(game.SetCell(start, farm.DoorCell, Dirt));
    }

    [Fact]
    public void The_live_list_names_the_occupied_worlds_outlasts_a_failed_write_and_empties_when_the_server_stops()
    {
        game.Step();
        Assert.Equal("[]", LiveList());

        var start = Occupy("START", 101, 102);
        (start.Data.OwnerKey, start.Data.OwnerName) = ("acct_1", "B\"é\\\t\u001f");
        // This world has no players and the next has no name; neither may appear in the list.
        game.World("EMPTY");
        Occupy("", 103);
        Occupy("FARM", 104);
        // Only the move fails, so the new list never takes the place of the old file, which stays
        // whole and readable.
        game.Files.FailPath(LiveWorldList.Path, FileOperationKind.Move);
        game.Run(LiveWorldList.Interval + 1);
        Assert.Equal("[]", LiveList());
        Assert.Contains("gagal menulis worlds_live.json", Assert.Single(game.Log.Warnings));

        game.Files.StopFailing();
        game.Run(LiveWorldList.Interval);
        Assert.Equal(
            """[{"name":"START","players":2,"owner":"B\"é\\\t\u001f"},{"name":"FARM","players":1,"owner":""}]""", LiveList());

        // Players are still assigned, so the stop itself has to empty the list; otherwise it would
        // go on naming worlds nobody can enter.
        game.StopServer();
        Assert.Equal("[]", LiveList());
    }

    [Fact]
    public void The_live_list_is_written_beside_the_loop_newest_first_and_emptied_behind_a_held_writer_at_stop()
    {
        // The writer now keeps its work until RunPending, which shows that the loop goes on
        // without waiting for it.
        game.SaveWriter.Holds = true;
        Occupy("START", 101);
        game.Run(LiveWorldList.Interval * 2 + 1);
        Assert.DoesNotContain(game.Files.Operations, operation => operation.Touches(LiveWorldList.Path));
        // More than one list has come due, but a newer one replaces the one still waiting instead
        // of queueing behind it. The single move below confirms it.
        Assert.Equal(1, game.SaveWriter.PendingCount);

        game.SaveWriter.RunPending();
        Assert.Equal("""[{"name":"START","players":1,"owner":""}]""", LiveList());
        Assert.Single(game.Files.Operations, operation => operation.Kind == FileOperationKind.Move && operation.Touches(LiveWorldList.Path));

        // Leaves another list waiting in the held writer. The stop must put the empty list after
        // it, or the old names would be written last.
        game.Run(LiveWorldList.Interval);
        game.StopServer();
        Assert.Equal("[]", LiveList());
    }

    private string LiveList() => Encoding.UTF8.GetString(game.Files.ReadAllBytes(LiveWorldList.Path));

    /// <summary>
    /// Loads the world first because assigning a client to one that is not loaded does nothing. The
    /// ids belong to no joined player, so only the server's bookkeeping is involved.
    /// </summary>
    private ActiveWorld Occupy(string name, params ulong[] clientIds)
    {
        var world = game.World(name);
        foreach (ulong clientId in clientIds)
            Worlds.ServerAssignClientToWorld(clientId, name);
        return world;
    }

    /// <summary>
    /// Has to run before START is loaded, as the file is read only then. The changes made by
    /// prepare go straight into the data, past the server's own checks.
    /// </summary>
    private void Store(Action<WorldData> prepare)
    {
        var data = WorldGenerationService.Generate(100, 60, seed: 0, new WorldGenSettings());
        prepare(data);
        game.Files.Write(StartFile, WorldSerializer.Serialize(data));
    }

    private WorldData OnDisk(string path = StartFile) => WorldSerializer.Deserialize(game.Files.ReadAllBytes(path));
}
