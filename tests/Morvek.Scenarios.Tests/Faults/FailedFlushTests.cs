/*
 * Makes flushes fail for one path at a time, then places a block, queues a save and runs long
 * enough for the live world list to be written. The log must name the failure, and the server must
 * stop for the journal but carry on for the other files.
 */
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Server.World;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Faults;

/// <summary>A device that refuses a flush, after the bytes reached the file: whoever asked for the flush hears of it.</summary>
public sealed class FailedFlushTests
{
    [Theory]
    [InlineData("item_journal.wal", "GameServer: stopping, because the item journal could not be forced to the device.")]
    [InlineData("Worlds/START/", "WorldManager: could not save world 'START'")]
    [InlineData("Players/", "PlayerSaveManager: could not save player")]
    [InlineData(LiveWorldList.Path, "WorldManager: gagal menulis worlds_live.json")]
    public void A_refused_flush_reaches_whoever_asked_for_it(string path, string reported)
    {
        using var game = new TestGame();
        game.ExpectError("");
        var budi = game.Join("Budi");
        game.Files.FailFlushes(path);

        budi.RequestPlace(Item.Dirt, budi.Cell.Offset(2, 1));
        // With the journal failing, the placement has already stopped the server, so there are no
        // saves to queue.
        if (game.IsServerRunning)
            game.Server.Saves.QueueFlush();
        // One second more than the interval, so that the periodic write of the live world list
        // falls within the run.
        game.Run(LiveWorldList.Interval + 1);

        Assert.Contains(game.Log.Messages, line => line.Contains(reported, StringComparison.Ordinal));
        Assert.Equal(path != "item_journal.wal", game.IsServerRunning);
    }
}
