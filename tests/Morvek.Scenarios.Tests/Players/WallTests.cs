using System.Numerics;
using Morvek.Core.World;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Server.Players.Movement;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Players;

/// <summary>Travel is judged on the grid: silence and falling widen how far a player may go, never where it may pass.</summary>
public sealed class WallTests : IDisposable
{
    private readonly TestGame game = new();

    private IEnumerable<string> PullBacks =>
        game.Log.Messages.Where(line => line.StartsWith("[AntiCheat] pull-back", StringComparison.Ordinal));

    private Cell Door => game.World().DoorCell;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The pictures are drawn with the start 'A' that many rows below the surface: '#' is dirt, '.' is open, 'B' is the open
    /// cell claimed and 'X' a claimed cell left solid. Every cell not drawn stays as the world was made: open above the surface,
    /// dirt below it.
    /// </summary>
    [Theory]
    [InlineData("pocket under a roof of three", "A/#/#/#/B", 0, 0.0)]
    [InlineData("dirt under the spawn", "A/#/#/#/#/#/#/X", 0, 2.0)]
    [InlineData("room under eight", "A/#/#/#/#/#/#/#/#/.B./...", 0, 0.5)]
    [InlineData("wall of three", "A###B", 12, 1.0)]
    [InlineData("wall of eight", "A########B", 12, 2.0)]
    [InlineData("wall of twenty-five", "A#########################B", 12, 4.0)]
    [InlineData("way round too long", "A......../########./........./.########/........./########./B........", 12, 1.0)]
    public void A_claim_that_no_way_through_open_cells_explains_is_pulled_back(
        string place, string picture, int depth, double silence)
    {
        var budi = game.Join("Budi");
        var cheat = new ModifiedClient(budi);
        var (start, claim) = Draw(picture, depth);
        StandAt(budi, cheat, Stand(start));

        if (silence > 0)
            game.Network.Cut(silence);
        cheat.Claim = Stand(claim);
        game.Run(silence + 0.4);

        Assert.True(PullBacks.Any(), $"The claim into the {place} was taken.");
        Assert.Equal(Stand(start), game.Server.Movement[budi.OnServer].AcceptedPosition);
    }

    /// <summary>
    /// After long enough a silence the fall allowance reaches below the world, from where a client puts itself back at the
    /// spawn. That counts only with a way down, and only for the time left after the fall.
    /// </summary>
    [Theory]
    [InlineData(false, 36, 4.5)]
    [InlineData(true, 36, 4.5)]
    [InlineData(true, 0, 0.5)]
    public void Silence_and_the_fall_together_grant_no_hop(bool shaft, int to, double silence)
    {
        var budi = game.Join("Budi");
        var cheat = new ModifiedClient(budi);
        var from = Door.Offset(-36, 0);
        if (shaft)
            DigShaft(from.Offset(1, 0));
        game.Run(CellNews.TravelSeconds + 1);
        StandAt(budi, cheat, Stand(from));

        game.Network.Cut(silence);
        cheat.Claim = Stand(Door.Offset(to, 0));
        game.Run(silence + 0.4);

        Assert.True(PullBacks.Any());
    }

    public enum Course
    {
        OverAWall,
        UnderAWallThroughATrench,
        DownAShaftAndOutOfTheWorld,
        ThroughACorridorBlockedDuringTheCut,
    }

    /// <summary>An honest player who runs to the right, jumping whenever something stops it, through a cut of the whole link.</summary>
    [Theory]
    [InlineData(Course.OverAWall, 1.0)]
    [InlineData(Course.OverAWall, 2.5)]
    [InlineData(Course.UnderAWallThroughATrench, 2.0)]
    [InlineData(Course.UnderAWallThroughATrench, 4.6)]
    [InlineData(Course.DownAShaftAndOutOfTheWorld, 2.0)]
    [InlineData(Course.DownAShaftAndOutOfTheWorld, 4.6)]
    [InlineData(Course.ThroughACorridorBlockedDuringTheCut, 2.0)]
    public void An_honest_player_on_any_course_is_never_pulled_back(Course course, double cut)
    {
        var budi = game.Join("Budi");
        (game.Network.Loss, game.Network.Delay) = (0.1, 0.15);
        var spawn = budi.Client.Movement.Position;
        switch (course)
        {
            case Course.OverAWall:
                Draw("..##/A.##", depth: 0);
                break;
            case Course.UnderAWallThroughATrench:
                Draw(".....##/.....##/A....##/  ......", depth: 0);
                break;
            case Course.DownAShaftAndOutOfTheWorld:
                DigShaft(Door.Offset(2, 0));
                break;
            case Course.ThroughACorridorBlockedDuringTheCut:
                Draw(new string('#', 61) + "/" + new string(' ', 20) + "A", depth: 0);
                break;
        }

        game.Run(CellNews.TravelSeconds + 1);
        var movement = budi.Client.Movement;
        float lowest = spawn.Y;
        movement.SetTouchMove(1);
        double cutAt = course == Course.DownAShaftAndOutOfTheWorld ? 0.4 : 0.2;
        for (int frame = 0; frame < (cut + 4) * 60; frame++)
        {
            if (frame == (int)(cutAt * 60))
            {
                game.Network.Cut(cut);
                if (course == Course.ThroughACorridorBlockedDuringTheCut)
                    game.SetCell(game.World(), Door.Offset(4, 0), Item.Dirt);
            }

            // Stopped by something after it has set off.
            if (frame > 6 && movement.IsGrounded() && MathF.Abs(movement.Velocity.X) < 0.1f)
                movement.TouchJump();
            game.Step();
            lowest = MathF.Min(lowest, movement.Position.Y);
        }

        Assert.Empty(PullBacks);
        Assert.True(budi.IsConnected);
        if (course == Course.DownAShaftAndOutOfTheWorld)
            Assert.True(lowest < game.World().Bounds.BottomY - 4, "The player did not fall out of the world.");
        else
            Assert.True(movement.Position.X > spawn.X + 7, "The player did not get past the wall.");
    }

    /// <summary>Sets the cells of a picture whose 'A' lies that many rows below the door, and gives the start and the claim.</summary>
    private (Cell Start, Cell Claim) Draw(string picture, int depth)
    {
        string[] rows = picture.Split('/');
        int startRow = Array.FindIndex(rows, row => row.Contains('A', StringComparison.Ordinal));
        var corner = Door.Offset(-rows[startRow].IndexOf('A', StringComparison.Ordinal), startRow - depth);
        var (start, claim) = (corner, corner);
        var world = game.World();
        foreach (var (y, row) in rows.Index())
        {
            foreach (var (x, symbol) in row.Index())
            {
                var cell = corner.Offset(x, -y);
                ushort wanted = symbol is '#' or 'X' ? Item.Dirt : (ushort)0;
                if (symbol != ' ' && world.ForegroundAt(cell) != wanted)
                    game.SetCell(world, cell, wanted);
                if (symbol == 'A')
                    start = cell;
                else if (symbol is 'B' or 'X')
                    claim = cell;
            }
        }

        return (start, claim);
    }

    /// <summary>Opens two columns from the surface through the bottom of the world.</summary>
    private void DigShaft(Cell top)
    {
        var world = game.World();
        for (var cell = top.Below; world.Contains(cell); cell = cell.Below)
        {
            game.SetCell(world, cell, 0);
            game.SetCell(world, cell.Right, 0);
        }
    }

    /// <summary>Where a player stands in a cell: on its floor, in the middle.</summary>
    private Vector2 Stand(Cell cell) => game.World().CornerOf(cell) + new Vector2(0.5f, 0.45f);

    /// <summary>Waits until the drawn cells are old news, then has the player claim the start and the server accept it there.</summary>
    private void StandAt(TestPlayer player, ModifiedClient cheat, Vector2 position)
    {
        game.Run(CellNews.TravelSeconds + 1);
        cheat.Claim = position;
        player.StandOnServerAt(position);
        game.Run(1);
    }
}
