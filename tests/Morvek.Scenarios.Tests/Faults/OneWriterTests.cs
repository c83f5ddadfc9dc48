using Morvek.Core.Journal;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Server;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Faults;

/// <summary>
/// The journal's file and the saves each have one writer at a time. The writers here are held, so that what the game's thread
/// would do beside them shows.
/// </summary>
public sealed class OneWriterTests
{
    [Fact]
    public void While_the_journal_cannot_be_written_a_refused_movement_costs_the_frame_no_rewrite_and_play_resumes_after()
    {
        using var game = new TestGame();
        game.ExpectError("");
        var budi = game.Join("Budi");
        long dirt = budi.Count(Item.Dirt);
        var (first, second) = (budi.Cell.Offset(2, 1), budi.Cell.Offset(3, 1));

        // A full disk refuses the append and every rewrite after it.
        game.JournalFlusher.Holds = true;
        game.Files.FailWhen(operation => operation.IsChange && operation.Touches(ItemJournal.JournalPath));
        int before = game.Files.OperationCount;
        budi.RequestPlace(Item.Dirt, first);
        budi.RequestPlace(Item.Dirt, second);
        game.Step(10);

        // Only the one append that failed touched the journal in the frames; its rewrite waits for the flusher.
        var inFrames = game.Files.Operations.Skip(before).Where(operation => operation.Touches(ItemJournal.JournalPath));
        Assert.Equal([FileOperationKind.Append], inFrames.Select(operation => operation.Kind));
        Assert.Equal((0, 0, dirt), (game.World().ForegroundAt(first), game.World().ForegroundAt(second), budi.Count(Item.Dirt)));

        // The rewrite beside fails too, and says why.
        game.JournalFlusher.Holds = false;
        game.JournalFlusher.RunPending();
        game.Run(2);
        Assert.Equal(0, game.World().ForegroundAt(second));
        Assert.Contains(game.Log.Warnings, warning => warning.StartsWith("ItemJournal: could not compact", StringComparison.Ordinal));

        game.Files.StopFailing();
        game.Run(2);
        budi.RequestPlace(Item.Dirt, second);
        Assert.Equal((Item.Dirt, dirt - 1), (game.World().ForegroundAt(second), budi.Count(Item.Dirt)));
        Assert.True(game.IsServerRunning);

        game.Server.Saves.CoordinatedFlush();
        game.CrashAndReturn(budi);
        Assert.Equal((0, Item.Dirt, dirt - 1), (game.World().ForegroundAt(first), game.World().ForegroundAt(second), budi.Count(Item.Dirt)));
    }

    [Fact]
    public void A_stop_while_one_compaction_runs_and_another_waits_saves_every_world_and_player_and_rewrites_nothing_beside()
    {
        using var game = new TestGame();
        var (budi, sari, eko) = (game.Join("Budi"), game.Join("Sari"), game.Join("Eko"));
        long dirt = budi.Count(Item.Dirt);
        var cell = budi.Cell.Offset(2, 1);
        budi.RequestPlace(Item.Dirt, cell);

        // Each leave's save is on the device, and asks for a compaction: the first is held, the second waits behind it.
        game.JournalFlusher.Holds = true;
        sari.Leave();
        eko.Leave();
        Assert.Equal(1, game.JournalFlusher.PendingCount);

        var server = game.Server;
        game.StopServer();
        Assert.Equal(0, game.JournalFlusher.PendingCount);
        Assert.DoesNotContain(game.Log.Errors, error => error.Contains("could not", StringComparison.Ordinal));
        Assert.Equal(dirt - 1, budi.ReadSave().Slots.Where(slot => slot.ItemId == Item.Dirt).Sum(slot => slot.Count));
        Assert.True(new TransactionJournal(new FileJournalStore(game.Files, ItemJournal.JournalPath)).IsAtRest);
        Assert.Null(server.Journal.FlushFailure);

        game.JournalFlusher.Holds = false;
        game.CrashAndReturn(budi);
        Assert.Equal((Item.Dirt, dirt - 1), (game.World().ForegroundAt(cell), budi.Count(Item.Dirt)));
    }

    [Fact]
    public void At_a_stop_the_departed_players_file_is_written_by_one_thread_at_a_time()
    {
        using var game = new TestGame();
        game.ExpectError("could not save");
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        long dirt = sari.Count(Item.Dirt);
        sari.RequestPlace(Item.Dirt, sari.Cell.Offset(2, 1));

        // Her leave cannot be written, so her state waits for the world's next save.
        game.Files.FailPath(sari.SavePath(), FileOperationKind.Write);
        sari.Leave();
        game.Files.StopFailing();

        // The world's save at the stop queues her file to the save writer: the stop waits for that, and writes it no more itself.
        game.SaveWriter.Holds = true;
        int before = game.Files.OperationCount;
        Assert.True(game.Server.Saves.CoordinatedFlush());
        Assert.Equal(0, game.SaveWriter.PendingCount);
        var writes = game.Files.Operations.Skip(before)
            .Count(operation => operation.Kind == FileOperationKind.Write && operation.Touches(sari.SavePath()));
        Assert.Equal(1, writes);
        Assert.Equal(dirt - 1, sari.ReadSave().Slots.Where(slot => slot.ItemId == Item.Dirt).Sum(slot => slot.Count));
        Assert.Equal(dirt, budi.ReadSave().Slots.Where(slot => slot.ItemId == Item.Dirt).Sum(slot => slot.Count));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failure_of_any_kind_on_the_journals_or_the_saves_thread_is_logged_and_stops_the_server(bool saveWriter)
    {
        using var game = new TestGame();
        game.ExpectError("");
        var budi = game.Join("Budi");
        var writer = saveWriter ? game.SaveWriter : game.JournalFlusher;

        writer.Post(() => throw new InvalidOperationException("a fault that nobody foresaw"));
        game.Step(2);

        Assert.False(game.IsServerRunning);
        Assert.Equal(GameServer.FlushFailureExitCode, game.ServerExitCode);
        Assert.Contains(game.Log.Messages, message => message.Contains("a fault that nobody foresaw", StringComparison.Ordinal));
        Assert.False(budi.IsConnected);
    }
}
