/*
 * Feeds keys and touch input to clients in a TestGame and checks the simulated, server-side and
 * drawn positions that come of it, including respawns, falls and the edge of the world. xUnit
 * creates the class anew for each test case, so the shared game field starts fresh and Dispose
 * ends it. A key fed as down stays down across frames until it is fed as up, and nothing moves
 * until the game is stepped or run. Positions are mostly measured from AtTheDoor, where a joined
 * player stands.
 */
using System.Numerics;
using Morvek.Client.Players;
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Players;

public sealed class MovementTests : IDisposable
{
    private const float Close = 0.002f;

    /// <summary>
    /// Relative to the player's own world: the test with slot 199 compares against the same point.
    /// </summary>
    private static readonly Vector2 AtTheDoor = new(0.5f, 0.45f);

    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.RightArrow, 1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.LeftArrow, -1)]
    public void A_player_runs_through_another_who_sees_it_and_no_other_world_does(Key key, int direction)
    {
        var (budi, sari, elsewhere) = (game.Join("Budi"), game.Join("Sari"), game.Join("Tono", world: "OTHER"));
        // Puts Sari 2 cells along the way, so Budi's run of 5 cells has to pass through her.
        sari.Walk(2 * direction);

        budi.Hold(key, seconds: 1);
        game.Run(0.5);

        Assert.Equal(AtTheDoor.X + 5 * direction, budi.OnServer.Position.X, 0.11f);
        var seen = sari.Client.Movement.DrawPositionOf(sari.Client.Net.Objects.FindPlayer(budi.ClientId)!);
        Assert.Equal(budi.OnServer.Position.X, seen.X, 0.01f);
        // The one player seen from the other world is Tono himself.
        Assert.Single(elsewhere.Client.Net.Objects.Players);
    }

    [Fact]
    public void The_picture_of_a_run_advances_evenly_although_frames_and_physics_steps_differ()
    {
        var budi = game.Join("Budi");
        budi.Input.FeedKey(Key.D, down: true);
        // Lets the run get under way first, because the loop below allows no uneven frame.
        game.Step(4);

        for (int frame = 0; frame < 30; frame++)
        {
            float before = DrawnAt(budi).X;
            game.Step();
            Assert.Equal(5 * TestGame.FrameSeconds, DrawnAt(budi).X - before, 1e-4);
        }
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.W)]
    [InlineData(Key.UpArrow)]
    public void A_tap_shorter_than_a_frame_hops_even_in_a_frame_without_a_physics_step(Key key)
    {
        var budi = game.Join("Budi");
        for (int tap = 0; tap < 6; tap++)
        {
            budi.Input.Press(key);
            // 61 frames are one more than a second, so each tap falls one frame later against the
            // physics steps and one of the six meets a frame without a step.
            Assert.InRange(HighestRise(budi, frames: 61), 0.7f, 1);
        }

        budi.Input.FeedKey(key, down: true);
        // Holding the key gives the full jump, while letting go early cuts it to a hop of at most
        // 1 cell.
        Assert.InRange(HighestRise(budi, frames: 61), 2.4f, 2.7f);
    }

    [Fact]
    public void Typing_keeps_the_keys_from_moving_the_player_but_not_the_touch_buttons()
    {
        var budi = game.Join("Budi");
        budi.PointerGuard.IsTyping = true;
        budi.Input.FeedKey(Key.D, down: true);
        budi.Input.FeedKey(Key.Space, down: true);

        Assert.Equal(0, HighestRise(budi, frames: 20));
        Assert.Equal(AtTheDoor.X, budi.Client.Movement.Position.X);

        // The value is clamped to full speed left: one second covers 5 cells, not 35. D is still
        // down here and must go on being ignored.
        budi.Client.Movement.SetTouchMove(-7);
        game.Run(1);
        Assert.Equal(AtTheDoor.X - 5, budi.Client.Movement.Position.X, 0.11f);
    }

    [Fact]
    public void A_respawn_fades_the_player_in_at_the_door_and_holds_it_until_then()
    {
        var budi = game.Join("Budi");
        var movement = budi.Client.Movement;
        budi.Walk(12);

        // D stays down to the end, so the player would leave the door at once if the intro did not
        // hold it.
        budi.Input.FeedKey(Key.D, down: true);
        movement.RequestRespawn();
        game.RunUntil(() => movement.IsSpawnIntro);
        Assert.Equal(0, movement.AlphaOf(budi.Client.LocalPlayer!), 0.01f);
        Assert.Equal(AtTheDoor.X, DrawnAt(budi).X);

        game.Run(PlayerMovement.SpawnIntroSeconds / 2);
        // A jump during the intro must have no effect, as the position check below shows.
        movement.TouchJump();
        game.Step(3);
        Assert.InRange(movement.AlphaOf(budi.Client.LocalPlayer!), 0.5f, 0.7f);
        Assert.Equal(AtTheDoor, movement.Position, Near);

        // Asked again within the second, which the server ignores.
        movement.RequestRespawn();
        game.Run(0.5);
        Assert.Equal(1, movement.AlphaOf(budi.Client.LocalPlayer!));
        // At 5 cells per second, the part of the half second left after the intro is enough for
        // more than 1.5 cells.
        Assert.True(movement.Position.X > AtTheDoor.X + 1.5f);
    }

    [Fact]
    public void A_buried_player_is_respawned_beside_the_block()
    {
        var budi = game.Join("Budi");
        var world = budi.OnServer.World;

        // Copies the ground block into the door's own cell, where the player stands.
        game.Server.Worlds.ServerSetCell(world, world.DoorCell, BlockLayer.Foreground, world.ForegroundAt(world.DoorCell.Below));
        game.Run(1.5);

        Assert.Equal(AtTheDoor - Vector2.UnitX, budi.OnServer.Position, Near);
    }

    [Fact]
    public void A_player_who_falls_out_of_the_bottom_of_the_world_comes_back_at_its_spawn_point_unchallenged()
    {
        var budi = game.Join("Budi");
        var world = budi.OnServer.World;
        // Clears columns 2 to 4 from just below the door down to the world's lowest row, which is
        // offset -1 - row at the last pass.
        for (int row = 0; row < world.DoorCell.Y - world.Origin.Y; row++)
        {
            for (int column = 2; column <= 4; column++)
                game.Server.Worlds.ServerSetCell(world, world.DoorCell.Offset(column, -1 - row), BlockLayer.Foreground, 0);
        }

        budi.Input.FeedKey(Key.D, down: true);
        game.RunUntil(() => budi.Client.Movement.Position.Y < -1, seconds: 2);
        // Released during the fall, so that the player does not run away from the spawn point once
        // it is back.
        budi.Input.FeedKey(Key.D, down: false);
        game.RunUntil(() => budi.Client.Movement.Position.Y > AtTheDoor.Y - 0.1f, seconds: 10);
        budi.ComeToRest();

        Assert.Equal(AtTheDoor, budi.OnServer.Position, Near);
        Assert.DoesNotContain(game.Log.Messages, line => line.Contains("pull-back"));
    }

    [Fact]
    public void A_player_who_joins_a_world_with_its_whole_surface_built_over_is_not_thrown_out()
    {
        var budi = game.Join("Budi");
        var world = budi.OnServer.World;
        ushort dirt = world.ForegroundAt(world.DoorCell.Below);
        // Fills one row over the full width, so that stepping aside to another column finds no
        // free cell in it.
        for (int x = 0; x < world.Data.Width; x++)
            game.Server.Worlds.ServerSetCell(world, world.ToCell(x, WorldGenerationService.DirtTopRow), BlockLayer.Foreground, dirt);

        var sari = game.Join("Sari");
        game.Run(10);

        Assert.True(budi.IsConnected && sari.IsConnected);
    }

    [Fact]
    public void The_last_slot_moves_exactly_like_the_first_up_to_the_edge_of_the_world()
    {
        var first = game.Join("Budi");
        // START takes slot 0 and these worlds take 1 to 198, which leaves 199 for FAR.
        for (int slot = 1; slot < 199; slot++)
            game.Server.Worlds.ServerEnsureWorldLoaded($"W{slot}");
        var last = game.Join("Sari", world: "FAR");
        Assert.Equal(199, last.Client.World.Current!.Slot);

        foreach (var player in (TestPlayer[])[first, last])
        {
            player.Input.FeedKey(Key.D, down: true);
            player.Input.FeedKey(Key.Space, down: true);
        }

        // Eleven seconds at 5 cells per second are 55 cells, more than the 49 to the edge, so the
        // last frames push against it.
        for (int frame = 0; frame < 11 * 60; frame++)
        {
            game.Step();
            // Compared without tolerance, so that even a rounding difference caused by the slot's
            // place would fail.
            Assert.Equal(DrawnAt(first), DrawnAt(last));
        }

        Assert.Equal(AtTheDoor with { X = 49.5f }, last.OnServer.Position, Near);
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < Close;

    private static Vector2 DrawnAt(TestPlayer player) => player.Client.Movement.DrawPositionOf(player.Client.LocalPlayer!);

    /// <summary>
    /// Steps the game itself, so callers must not run it as well. The result is never below 0,
    /// because the start counts as the first height.
    /// </summary>
    private float HighestRise(TestPlayer player, int frames)
    {
        float start = player.Client.Movement.Position.Y, highest = start;
        for (int frame = 0; frame < frames; frame++)
        {
            game.Step();
            highest = MathF.Max(highest, player.Client.Movement.Position.Y);
        }

        return highest - start;
    }
}
