/*
 * Pins down the order between the journal, the saves and what players get to see. JournalFlusher
 * and SaveWriter can hold their work, which leaves the server at a moment when something is done
 * in memory but not yet on the device. RunPending completes the held work, and Step lets the
 * server loop act on it. CrashAndReturn then shows which state recovery settles on: a placement
 * stays if the saves have it and is undone if they do not.
 */
using Morvek.Core.Online;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Faults;

/// <summary>What the journal's flush and the saves written beside the loop promise when the power goes before they are done.</summary>
public sealed class HeldFlushTests
{
    /// <summary>
    /// The server's world has the dirt at once, but Sari does not see it and Budi's own count does
    /// not drop until the journal record is flushed. Otherwise players could act on a placement
    /// that a power cut takes back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nobody_sees_a_movement_before_its_record_is_on_the_device_and_a_cut_before_that_undoes_it(bool flushes)
    {
        using var game = new TestGame();
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        long dirt = budi.Count(Item.Dirt);
        var cell = budi.Cell.Offset(2, 1);

        game.JournalFlusher.Holds = true;
        budi.RequestPlace(Item.Dirt, cell);
        Assert.Equal(Item.Dirt, game.World().ForegroundAt(cell));
        Assert.Equal((0, dirt), (sari.SeenWorld().ForegroundAt(cell), budi.Count(Item.Dirt)));

        if (flushes)
        {
            game.JournalFlusher.RunPending();
            // The loop has to run again after the flush before the clients hear of the movement.
            game.Step(2);
            Assert.Equal((Item.Dirt, dirt - 1), (sari.SeenWorld().ForegroundAt(cell), budi.Count(Item.Dirt)));
        }

        // Flushed or not, the world's save never had it, so recovery takes it back: nothing is lost or doubled.
        game.CrashAndReturn(budi);
        Assert.Equal(((ushort)0, dirt), (game.World().ForegroundAt(cell), budi.Count(Item.Dirt)));
    }

    [Fact]
    public void A_failed_flush_stops_the_server_without_a_save_and_the_next_start_settles_it()
    {
        using var game = new TestGame();
        game.ExpectError("forced to the device");
        game.ExpectError("item journal");
        var budi = game.Join("Budi");
        long dirt = budi.Count(Item.Dirt);
        game.Files.FailWhen(operation => operation.Kind == FileOperationKind.Flush);
        // Counts operations on the saves instead of comparing contents, so that even a rewrite
        // with the same data while stopping would show up.
        int savesBefore = game.Files.Operations.Count(operation => operation.Touches(".dat") && operation.IsChange);

        budi.RequestPlace(Item.Dirt, budi.Cell.Offset(2, 1));
        game.Step();

        Assert.False(game.IsServerRunning);
        Assert.Equal(savesBefore, game.Files.Operations.Count(operation => operation.Touches(".dat") && operation.IsChange));
        // The device works again before the restart, since recovery has to write too; Budi then
        // has his dirt back.
        game.Files.StopFailing();
        game.CrashAndReturn(budi);
        Assert.Equal(dirt, budi.Count(Item.Dirt));
    }

    [Fact]
    public void The_autosave_compacts_only_once_its_saves_are_on_the_device()
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        long dirt = budi.Count(Item.Dirt);
        budi.RequestPlace(Item.Dirt, budi.Cell.Offset(2, 1));
        int records = game.Server.Journal.StoredCount;

        game.SaveWriter.Holds = true;
        game.Server.Saves.QueueFlush();
        game.Step(10);
        // With the saves held, the journal is the sole record on the device of what happened since
        // the last save, so after ten frames its count must be unchanged.
        Assert.Equal(records, game.Server.Journal.StoredCount);
        Assert.True(game.SaveWriter.PendingCount > 0);

        // Cut before the held saves were written: the placement is undone, from a journal that nothing compacted.
        game.CrashAndReturn(budi);
        Assert.Equal(dirt, budi.Count(Item.Dirt));

        var cell = budi.Cell.Offset(2, 1);
        budi.RequestPlace(Item.Dirt, cell);
        game.SaveWriter.Holds = true;
        game.Server.Saves.QueueFlush();
        game.SaveWriter.RunPending();
        game.Step();
        // Now the saves are written before the loop goes on, so compaction may run and leaves a
        // single record. The crash after it keeps the placement, which the saves carry by
        // themselves.
        Assert.Equal(1, game.Server.Journal.StoredCount);
        game.CrashAndReturn(budi);
        Assert.Equal((Item.Dirt, dirt - 1), (game.World().ForegroundAt(cell), budi.Count(Item.Dirt)));
    }

    /// <summary>
    /// Two players in two worlds give the autosave two rounds. Compacting after the first would
    /// drop the record of the second world's placement before that world was saved.
    /// </summary>
    [Fact]
    public void An_autosave_takes_a_world_a_frame_and_compacts_only_once_every_one_is_on_the_device()
    {
        using var game = new TestGame();
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari", "LAIN"));
        var (budiDirt, sariDirt) = (budi.Count(Item.Dirt), sari.Count(Item.Dirt));
        var (budiCell, sariCell) = (budi.Cell.Offset(2, 1), sari.Cell.Offset(2, 1));
        budi.RequestPlace(Item.Dirt, budiCell);
        sari.RequestPlace(Item.Dirt, sariCell);
        game.Step();
        int records = game.Server.Journal.StoredCount;

        game.SaveWriter.Holds = true;
        game.Server.Saves.QueueFlush();
        // One save is waiting although two worlds have changed; the second is queued in the next
        // frame, after the first has been written.
        Assert.Equal(1, game.SaveWriter.PendingCount);
        game.SaveWriter.RunPending();
        game.Step();
        Assert.Equal((1, records), (game.SaveWriter.PendingCount, game.Server.Journal.StoredCount));

        // Cut with the first world and its player on the device and the other not: one placement stays, the other is undone.
        game.CrashAndReturn(budi, sari);
        Assert.Equal((Item.Dirt, budiDirt - 1), (game.World().ForegroundAt(budiCell), budi.Count(Item.Dirt)));
        Assert.Equal((0, sariDirt), (game.World("LAIN").ForegroundAt(sariCell), sari.Count(Item.Dirt)));
    }

    /// <summary>
    /// The second login would otherwise load a save from before the placement and give Budi back
    /// the dirt that already lies in the world.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_newer_login_waits_for_the_replaced_sessions_save_and_a_cut_before_it_is_written_loses_nothing(bool cut)
    {
        using var game = new TestGame();
        var first = game.Join("Budi");
        long dirt = first.Count(Item.Dirt);
        var cell = first.Cell.Offset(2, 1);
        first.RequestPlace(Item.Dirt, cell);

        game.SaveWriter.Holds = true;
        var second = game.NewClient("Budi");
        second.Connect();
        game.RunUntil(() => first.DisconnectReason == DisconnectReasons.DoubleLoginKick);
        // The old session is gone by now, and ten more frames show that the new one is waiting for
        // the save, not just for its turn.
        game.Step(10);
        Assert.Null(second.Client.LocalPlayer);
        Assert.True(game.SaveWriter.PendingCount > 0);

        if (cut)
        {
            // The world's save never had the placement, so recovery takes it back.
            game.CrashAndReturn(second);
            Assert.Equal(((ushort)0, dirt), (game.World().ForegroundAt(cell), second.Count(Item.Dirt)));
            return;
        }

        // Holding ends before the pending saves run, so that a save queued later does not block
        // the login again.
        game.SaveWriter.Holds = false;
        game.SaveWriter.RunPending();
        game.RunUntil(() => second.Client.LocalPlayer is not null);
        Assert.Equal((Item.Dirt, dirt - 1), (game.World().ForegroundAt(cell), second.Count(Item.Dirt)));
    }
}
