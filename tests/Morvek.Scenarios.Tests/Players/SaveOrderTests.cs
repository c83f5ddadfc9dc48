/*
 * Checks that a player's save and its world's save stay in step when a write fails, a session is
 * replaced or the power is cut. But for the last test, which breaks the journal itself, the tests
 * start from JoinWithMarble, which puts five marbles in the player's save, and then call Build,
 * which moves one into the world in memory and journals the move. What follows is a save, a fault
 * or both, and the marbles are counted on each side: (4, 1) if the move lasted, (5, 0) if it was
 * undone as a whole.
 */
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Online;
using Morvek.Core.World;
using Morvek.Server.Players.Sessions;
using Morvek.Server.World;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Players;

/// <summary>Whatever fails and whenever the power goes, an item is with its player or in the world: never both, never neither.</summary>
public sealed class SaveOrderTests
{
    private const ushort Marble = 308;
    /// <summary>
    /// Marbles the player has on disk before Build, and so the total that inventory and world must
    /// add up to afterwards.
    /// </summary>
    private const int Held = 5;

    [Fact]
    public void A_second_login_continues_where_the_first_session_stood()
    {
        using var game = new TestGame();
        var first = JoinWithMarble(game, "Budi");
        Build(first);

        // The first session is still connected and its move unsaved; a login that read only the
        // earlier save would see (5, 0).
        var second = game.Join("Budi");

        Assert.Equal(DisconnectReasons.DoubleLoginKick, first.DisconnectReason);
        Assert.Equal((Held - 1, 1), MarbleOf(second));
    }

    [Theory]
    [InlineData("Worlds/START")]
    [InlineData("Players/")]
    public void A_replaced_session_that_cannot_be_saved_turns_the_newer_login_away_and_is_written_once_the_disk_mends(
        string failing)
    {
        using var game = new TestGame();
        game.ExpectError("could not save");
        var first = JoinWithMarble(game, "Budi");
        Build(first);
        // Experience marks the player's file by itself: 0 on disk means the newer state was not
        // written, 7 that it was.
        first.OnServer.Inventory.ServerAddXp(7);
        var second = game.NewClient("Budi");
        // Set only now, because JoinWithMarble needs its own save to succeed.
        game.Files.FailPath(failing, FileOperationKind.Write);

        Assert.False(second.TryEnter("LAIN"));
        Assert.Equal(DisconnectReasons.DoubleLoginKick, first.DisconnectReason);
        Assert.Equal(LoginRefusals.ProgressUnsaved, second.DisconnectReason);
        Assert.Equal(0, first.ReadSave().Xp);

        // Kept in memory, it is written with the next save of its world, or the next autosave, without anybody logging in.
        game.Files.StopFailing();
        game.Run(WorldHostOptions.DefaultAutoSaveInterval + 1);
        Assert.Equal(7, first.ReadSave().Xp);
        second.Enter();
        Assert.Equal((Held - 1, 1), MarbleOf(second));
        // True means that nothing is left waiting to be written.
        Assert.True(game.Server.Saves.CoordinatedFlush());
    }

    [Theory]
    [InlineData("Worlds/START", FileOperationKind.Write)]
    [InlineData("Players", FileOperationKind.Write)]
    [InlineData("Worlds/START", FileOperationKind.FlushFolder)]
    [InlineData("Players", FileOperationKind.FlushFolder)]
    public void What_a_leave_could_not_write_is_kept_and_bars_the_next_login_until_it_is(string failing, FileOperationKind kind)
    {
        using var game = new TestGame();
        game.ExpectError("could not save");
        var budi = JoinWithMarble(game, "Budi");
        Build(budi);
        budi.OnServer.Inventory.ServerAddXp(7);
        game.Files.FailPath(failing, kind);

        budi.Leave();
        // The player has left, yet the flush still reports failure, because the unsaved state is
        // kept and tried again.
        Assert.False(game.Server.Saves.CoordinatedFlush());
        Assert.False(budi.TryEnter("LAIN"));
        Assert.Equal(LoginRefusals.ProgressUnsaved, budi.DisconnectReason);

        // A file renamed into a folder that could not be flushed is there to read, but may not survive a power cut.
        Assert.Equal(kind == FileOperationKind.Write ? 0 : 7, budi.ReadSave().Xp);

        game.Files.StopFailing();
        budi.Enter();
        Assert.Equal((Held - 1, 1), MarbleOf(budi));
        Assert.Equal(7, budi.Client.Inventory.Xp);
        Assert.True(game.Server.Saves.CoordinatedFlush());
    }

    [Fact]
    public void The_autosave_passes_over_a_failing_world_and_its_players_and_does_not_hammer_it()
    {
        using var game = new TestGame();
        game.ExpectError("could not save world 'RUSAK'");
        // The two stand in different worlds, RUSAK and START, so one can fail while the other is
        // saved.
        var (budi, sari) = (JoinWithMarble(game, "Budi", "RUSAK"), JoinWithMarble(game, "Sari"));
        Build(budi);
        Build(sari);
        game.Files.FailPath("Worlds/RUSAK", FileOperationKind.Write);

        game.Run(WorldHostOptions.DefaultAutoSaveInterval + 1);

        // A single error over the whole run shows that the failing world is not tried again at
        // each step.
        Assert.Single(game.Log.Errors);
        Assert.False(game.Server.Saves.SaveWithWorld(budi.OnServer));
        // Budi's file must stay at 5: written without its world it would say 4, with the placed
        // marble in neither file.
        Assert.Equal(Held, SlotPacking.CountOf(budi.ReadSave().Slots, Marble));
        Assert.Equal(Held - 1, SlotPacking.CountOf(sari.ReadSave().Slots, Marble));
    }

    // A world whose file was renamed into place, but whose folder could not be flushed after, may lose that rename: it counts
    // as not written, and so do its players, whose saves may have got ahead of it.
    [Theory]
    [InlineData(true, FileOperationKind.Write)]
    [InlineData(false, FileOperationKind.Write)]
    [InlineData(true, FileOperationKind.FlushFolder)]
    [InlineData(false, FileOperationKind.FlushFolder)]
    public void A_save_of_everything_tells_what_failed_and_an_autosave_that_wrote_nothing_compacts_nothing(
        bool autosave, FileOperationKind failing)
    {
        using var game = new TestGame();
        game.ExpectError("could not save world 'START'");
        game.ExpectError("world 'START' was not saved before it.");
        var budi = JoinWithMarble(game, "Budi");
        long built = Build(budi);
        game.Files.FailPath("Worlds/START", failing);
        // Marks where the set-up ends, so that only later file operations are examined.
        int before = game.Files.OperationCount;

        if (autosave)
        {
            // This only queues the flush; running the game carries it out.
            game.Server.Saves.QueueFlush();
            game.Run(1);
            // Compacting would go through the journal's temporary file, so no operation on that
            // path means the journal was left alone.
            Assert.DoesNotContain(game.Files.Operations.Skip(before), operation => operation.Touches(ItemJournal.JournalPath + ".tmp"));
        }
        else
        {
            Assert.False(game.Server.Saves.CoordinatedFlush());
        }

        string line = Assert.Single(game.Log.Messages, message => message.StartsWith("MORVEK_SERVER_FLUSH", StringComparison.Ordinal));
        // The fault is set on the world's path alone, yet the player counts as failed too, since
        // its save may not stand without the world's.
        Assert.Contains("players=0 worlds=0 ", line, StringComparison.Ordinal);
        Assert.EndsWith(" players_failed=1 worlds_failed=1", line, StringComparison.Ordinal);
        Assert.Contains(game.Log.Errors, error => error.StartsWith("WorldManager: could not save world 'START': Simulated failure", StringComparison.Ordinal));
        // The journal is read afresh from disk, where the move must still be pending so that a
        // recovery can settle it.
        Assert.Contains(built, new TransactionJournal(new FileJournalStore(game.Files, ItemJournal.JournalPath)).LoadPending()
            .Select(record => record.Seq));
    }

    [Theory]
    [InlineData("leave")]
    [InlineData("flush")]
    [InlineData("autosave")]
    [InlineData("quit")]
    [InlineData("second login")]
    [InlineData("another's leave")]
    public void A_power_cut_at_any_step_of_saving_neither_doubles_nor_loses_an_item(string occasion) =>
        DiskFault.Sweep(DiskFaultKind.PowerCut, cut =>
        {
            using var game = new TestGame();
            game.ExpectError("");
            // Sari shares Budi's world, so her leave, the last case of the switch, is also an
            // occasion to save it.
            var (budi, sari) = (JoinWithMarble(game, "Budi"), game.Join("Sari"));
            Build(budi);
            Action save = occasion switch
            {
                "leave" => budi.Leave,
                "flush" => () => game.Server.Saves.CoordinatedFlush(),
                "autosave" => () =>
                {
                    game.Server.Saves.QueueFlush();
                    game.Step();
                }
                ,
                "quit" => game.StopServer,
                "second login" => () => game.NewClient("Budi").TryEnter("LAIN"),
                _ => sari.Leave,
            };

            // Armed after the set-up, so the cut falls within the save under test and the five
            // marbles are already on disk.
            cut.Arm(game.Files);
            save();
            // The crash comes even when the cut did not strike, so the counts below rest on what
            // reached the disk.
            game.CrashAndReturn(budi);

            var (held, built) = MarbleOf(budi);
            Assert.Equal(Held, held + built);
            // Without a strike the save ran to its end and the block must be there. After one,
            // either outcome is allowed as long as the sum is 5.
            Assert.True(cut.HasStruck || built == 1);
        });

    [Fact]
    public void The_server_touches_no_save_and_does_not_start_while_the_journal_cannot_be_recovered()
    {
        using var game = new TestGame(multiWorld: false);
        game.ExpectError("ournal");
        game.Join("Budi", world: null);
        game.CrashServer();
        // No kind is given, so the fault is not limited to reads or to writes of the journal.
        game.Files.FailPath(ItemJournal.JournalPath);

        Assert.False(game.StartServer());
        Assert.StartsWith("the item journal could not be recovered", game.StartFailure);

        Assert.DoesNotContain(game.Files.Operations, operation => operation.IsChange && operation.Touches(".dat"));
    }

    private static TestPlayer JoinWithMarble(TestGame game, string name, string world = "START")
    {
        // The save at the end gives a known state on disk, five marbles with the player, so any
        // later difference comes from the test's own steps. Call this before setting a fault that
        // would stop that save.
        var player = game.Join(name, world);
        player.OnServer.Inventory.ServerAddItem(Marble, Held);
        Assert.True(game.Server.Saves.SaveWithWorld(player.OnServer));
        return player;
    }

    /// <returns>The journal's record of the move.</returns>
    private static long Build(TestPlayer player)
    {
        var (server, session) = (player.Game.Server, player.OnServer);
        // The move is journalled before either side changes, so a crash in between leaves a record
        // to recover from. The gain is the player's, hence -1 for a marble going into the world.
        var record = server.Journal.PrepareTransfer(session.SaveKey, session.World.Name, Marble, playerGain: -1);
        Assert.True(record.Ok);
        session.Inventory.ServerRemoveItem(Marble, 1);
        // Neither side is saved here: the disk still has all five marbles with the player until
        // the test triggers a save.
        server.Worlds.ServerSetCell(session.World, session.World.ToCell(1, 50), BlockLayer.Foreground, Marble);
        return record.Seq;
    }

    /// <summary>
    /// Held is what the client sees and Built what the server's world contains, so the player has
    /// to be in that world when this is called.
    /// </summary>
    private static (long Held, int Built) MarbleOf(TestPlayer player) =>
        (player.Client.Inventory.CountOf(Marble), player.OnServer.World.Data.Foreground.Count(id => id == Marble));
}
