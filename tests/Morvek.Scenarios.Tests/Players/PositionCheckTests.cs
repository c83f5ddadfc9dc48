/*
 * Checks which reported positions the server accepts and which it answers with a pull-back, read
 * mostly from the log lines that start with "[AntiCheat]". Honest play uses real clients; where a
 * test needs a report of its own choosing, a ModifiedClient takes the client's place in the loop
 * and reports its Claim at each physics step. A test changes the claim, runs the game long enough
 * for a movement check and then looks at the log. Holding the JournalFlusher delays what the
 * server tells its clients, which separates what happened from what a client could know.
 */
using System.Numerics;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Testing;
using Morvek.Server.Players.Movement;

namespace Morvek.Scenarios.Tests.Players;

public sealed class PositionCheckTests : IDisposable
{
    private readonly TestGame game = new();

    /// <summary>
    /// Evaluated anew at each use, so it shows the log as it is at that moment.
    /// </summary>
    private IEnumerable<string> AntiCheatLines => game.Log.Messages.Where(line => line.StartsWith("[AntiCheat]", StringComparison.Ordinal));

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0.1, 0.15, 0)]
    [InlineData(0, 0, 0.5)]
    [InlineData(0.1, 0.15, 0.5)]
    public void Honest_players_are_never_pulled_back(double loss, double delay, double stallSeconds)
    {
        var players = Enumerable.Range(0, 6).Select(i => game.Join($"Pemain{i}")).ToArray();
        // The two shafts let wandering players drop out of the bottom of the world, which the
        // check on the lowest height relies on.
        DigThroughTheWorld(column: 8);
        DigThroughTheWorld(column: -20);
        (game.Network.Loss, game.Network.Delay) = (loss, delay);

        // The fixed seed repeats the same walk in each run.
        var random = new Random(1);
        float lowest = 0;
        for (int frame = 0; frame < 120 * 60; frame++)
        {
            // Stalls the server about every 1.6 seconds, starting with the first frame; rows with
            // 0 seconds play without stalls.
            if (frame % 97 == 0)
                game.StallServer(stallSeconds);
            foreach (var (i, player) in players.Index())
            {
                var movement = player.Client.Movement;
                // A new direction about every 1.5 seconds: -1, 0 or 1, as the upper bound is
                // exclusive.
                if (random.Next(90) == 0)
                    movement.SetTouchMove(random.Next(-1, 2));
                if (random.Next(60) == 0)
                    movement.TouchJump();
                // Even players ask about every 40 frames, often sooner than the server grants
                // another respawn. Odd ones ask about every 10 seconds, which leaves them time to
                // reach a shaft and fall.
                if (random.Next(i % 2 == 0 ? 40 : 600) == 0)
                    movement.RequestRespawn();
                lowest = MathF.Min(lowest, movement.Position.Y);
            }

            game.Step();
        }

        // Without a fall the test would pass while leaving that case untried.
        Assert.True(lowest < -34, "Nobody fell out of the world.");
        Assert.Empty(AntiCheatLines);
        Assert.All(players, player => Assert.True(player.IsConnected));
    }

    [Fact]
    public void A_run_whose_reports_are_lost_for_most_of_a_second_is_not_pulled_back()
    {
        var budi = game.Join("Budi");
        budi.Input.FeedKey(Key.D, down: true);
        game.Run(1);

        // Nearly all reports are lost for 0.9 seconds of running, so the next one is about 4.5
        // cells on. That is more than the 2.9 cells that get a standing client pulled back.
        game.Network.Loss = 0.999;
        game.Run(0.9);
        game.Network.Loss = 0;
        game.Run(1);

        Assert.Empty(AntiCheatLines);
    }

    /// <summary>
    /// The rows bracket each limit: sideways it lies between 2.5 and 2.9 cells, upwards between 6.9
    /// and 7.7. Sinking 0.6 into the ground passes, a whole cell does not.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, false)]
    [InlineData(2.9f, 0, true)]
    [InlineData(0, 6.9f, false)]
    [InlineData(0, 7.7f, true)]
    [InlineData(0, -0.6f, false)]
    [InlineData(0, -1, true)]
    [InlineData(0, -3, true)]
    public void A_leap_from_standing_is_pulled_back_only_when_it_is_too_far_or_into_the_ground(float x, float y, bool pulledBack)
    {
        var cheat = new ModifiedClient(game.Join("Budi"));
        game.Run(1);

        cheat.Claim += new Vector2(x, y);
        game.Run(0.4);

        Assert.Equal(pulledBack, AntiCheatLines.Any());
    }

    [Fact]
    public void A_claim_that_sinks_through_solid_dirt_is_pulled_back_to_the_surface()
    {
        var budi = game.Join("Budi");
        var surface = budi.OnServer.Position;
        var cheat = new ModifiedClient(budi);

        for (int depth = 1; depth <= 12; depth++)
        {
            cheat.Claim = surface - new Vector2(0, depth);
            game.Run(0.1);
            // Checked at every depth, so that sinking cell by cell cannot shift the accepted
            // position a little each time.
            Assert.Equal(surface, game.Server.Movement[budi.OnServer].AcceptedPosition);
        }

        Assert.Contains(
            AntiCheatLines, line => line.StartsWith("[AntiCheat] pull-back client 1: delta=(0.0,-", StringComparison.Ordinal));
    }

    /// <summary>As when another player's block lands in the way of a jump before the client has heard of it.</summary>
    [Fact]
    public void A_claim_with_only_part_of_the_body_in_a_block_is_not_pulled_back()
    {
        var budi = game.Join("Budi");
        var cheat = new ModifiedClient(budi);
        game.Server.Worlds.ServerSetCell(budi.OnServer.World, budi.Cell.Above, BlockLayer.Foreground, Item.Dirt);
        game.Run(1);

        // A rise of 0.6 leaves the body only partly in the block above, unlike the rise of a whole
        // cell in the next test.
        cheat.Claim += new Vector2(0, 0.6f);
        game.Run(0.4);

        Assert.Empty(AntiCheatLines);
    }

    /// <summary>
    /// On a slow disk the news of a block waits for the journal's flush: a player who jumps into it meanwhile could not have
    /// known. Once the news has left and had time to arrive, the same jump is into a block that the client was told of.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_inside_a_block_is_pulled_back_only_once_the_client_was_told_of_the_block(bool newsHeld)
    {
        var budi = game.Join("Budi");
        var cheat = new ModifiedClient(budi);
        game.Run(1);

        SetBlockAbove(budi, newsHeld);
        // Long enough for the news to arrive if it has left. While the flush is held it has not,
        // so the same wait counts for nothing.
        game.Run(CellNews.TravelSeconds + 0.3);
        cheat.Claim += new Vector2(0, 1);
        game.Run(0.4);

        Assert.Equal(!newsHeld, AntiCheatLines.Any());
    }

    [Fact]
    public void A_player_who_went_into_a_block_before_hearing_of_it_may_stay_in_it_once_told()
    {
        var budi = game.Join("Budi");
        var cheat = new ModifiedClient(budi);
        game.Run(1);

        SetBlockAbove(budi, newsHeld: true);
        // Goes partly into the block while the news is still held back.
        cheat.Claim += new Vector2(0, 0.35f);
        game.Run(0.4);
        game.JournalFlusher.Holds = false;
        game.JournalFlusher.RunPending();
        // Together with the first 0.35 this makes one whole cell, the move that is pulled back
        // when the client knew of the block beforehand. Here it passes because the player was
        // already inside.
        cheat.Claim += new Vector2(0, 0.65f);
        game.Run(0.6);

        Assert.Empty(AntiCheatLines);
    }

    [Fact]
    public void A_respawn_whose_teleport_waits_for_the_disk_gives_its_grace_from_when_the_teleport_leaves()
    {
        var budi = game.Join("Budi");
        budi.Walk(8);
        game.Run(1);

        game.JournalFlusher.Holds = true;
        // The placement gives the journal something to flush, and the respawn asked for in the
        // same frame has to wait behind it.
        budi.RequestPlace(Item.Dirt, budi.Cell.Offset(2, 1));
        budi.Client.Movement.RequestRespawn();
        budi.Walk(1);
        // Three seconds pass with the teleport held, so a grace counted from the request would
        // have been running all that time.
        game.Run(3);
        game.JournalFlusher.Holds = false;
        game.JournalFlusher.RunPending();
        game.Run(1);

        Assert.Empty(AntiCheatLines);
        Assert.Equal(game.World().SafeSpawn().X, budi.Client.Movement.Position.X);
    }

    [Fact]
    public void A_client_that_keeps_teleporting_is_pulled_back_and_then_disconnected()
    {
        var budi = game.Join("Budi");
        budi.Walk(3);
        var honest = budi.OnServer.Position;
        // The loop keeps the new client, so the reference can be dropped. It claims a spot 30
        // cells away at each physics step from here on.
        _ = new ModifiedClient(budi) { Claim = honest + new Vector2(30, 0) };

        game.Run(1);
        Assert.True(budi.IsConnected);
        // The pull-back moves the real client's position, although the claims go on unchanged.
        Assert.Equal(honest, budi.Client.Movement.Position);
        Assert.Matches(
            @"^\[AntiCheat\] pull-back client 1: delta=\(30\.0,0\.0\) allowed=\(2\.\d,7\.\d\) elapsed=0\.2\ds$",
            Assert.Single(AntiCheatLines));

        // The eighth violation has to fall within three seconds of the first claim, counting the
        // second already run.
        game.RunUntil(() => !budi.IsConnected, seconds: 2);
        Assert.Equal("", budi.DisconnectReason);
        Assert.Equal("[AntiCheat] client 1 disconnected: 8 impossible-travel violations within 5s.", AntiCheatLines.Last());
    }

    /// <summary>
    /// On a slow link a buried player asks again before the first teleport arrives, and has walked off from the spawn by the
    /// time the second request is read. It could be there since the first respawn, not only since the second.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(12)]
    public void A_second_respawn_asked_for_before_the_first_arrived_does_not_pull_back_a_player_walking_from_the_spawn(int frames)
    {
        var budi = game.Join("Budi");
        var spawn = budi.OnServer.Position;
        budi.Walk(8);
        var cheat = new ModifiedClient(budi);

        budi.Client.Movement.RequestRespawn();
        // A full second has to pass, as the server ignores a request made sooner. The extra
        // frames, up to 0.2 seconds, move the second request to different points between two
        // movement checks.
        game.Run(1.0 + frames / 60.0);
        cheat.Claim = spawn + new Vector2(2, 0);
        game.Run(2 / 60.0);
        budi.Client.Movement.RequestRespawn();
        game.Run(0.5);

        Assert.Empty(AntiCheatLines);
    }

    [Fact]
    public void Asking_for_respawns_buys_no_freedom_to_teleport()
    {
        var budi = game.Join("Budi");
        var cheat = new ModifiedClient(budi);

        for (int i = 0; i < 50 && budi.IsConnected; i++)
        {
            budi.Client.Movement.RequestRespawn();
            // Alternates between two spots 80 cells apart, neither of them the spawn, so the grace
            // of a respawn can excuse neither.
            cheat.Claim = new Vector2(i % 2 == 0 ? 40 : -40, 0.45f);
            game.Run(0.1);
        }

        Assert.False(budi.IsConnected);
    }

    /// <summary>Sets a block above the player, in a frame whose answers wait for the journal's flush while that is held.</summary>
    private void SetBlockAbove(TestPlayer player, bool newsHeld)
    {
        // Has to be set before the placement, whose flush it holds. It stays set afterwards, so a
        // caller that wants the news delivered must clear it and run what is pending.
        game.JournalFlusher.Holds = newsHeld;
        // Placed to the side, so that the cell above stays free for the next call, which has to
        // follow in the same frame to wait for the same flush.
        player.RequestPlace(Item.Dirt, player.Cell.Offset(2, 1));
        game.Server.Worlds.ServerSetCell(player.OnServer.World, player.Cell.Above, BlockLayer.Foreground, Item.Dirt);
    }

    /// <summary>
    /// Clears a shaft two cells wide, with the column counted from the door, downwards from the
    /// cell below the door's row. START must be loaded, so a player has to join first.
    /// </summary>
    private void DigThroughTheWorld(int column)
    {
        var world = game.Server.Worlds.Registry.Find("START")!;
        for (int depth = 1; depth <= WorldGenerationService.DirtTopRow; depth++)
        {
            for (int width = 0; width < 2; width++)
                game.Server.Worlds.ServerSetCell(world, world.DoorCell.Offset(column + width, -depth), BlockLayer.Foreground, 0);
        }
    }
}
