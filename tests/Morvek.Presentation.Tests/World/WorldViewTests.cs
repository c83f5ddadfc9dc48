/*
 * Checks what a player sees of a world by changing blocks on the server and reading the shapes
 * that a Viewer's window records. Set makes the change and steps the game so that it reaches the
 * client, and the next draw shows it. Shapes are found by their place on the screen, so the
 * expectations go through the same camera as the drawing.
 */
using Morvek.Core.World;
using Morvek.Engine.Graphics;
using Morvek.Presentation.World;
using Morvek.Testing;

namespace Morvek.Presentation.Tests.World;

public sealed class WorldViewTests : IDisposable
{
    private const ushort Dirt = 1, DirtBackground = 3, DirtSeed = 4, Glass = 304;

    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Outlines_follow_the_exposed_sides_as_blocks_come_and_go()
    {
        var budi = new Viewer(game);
        var cell = budi.Player.Cell.Offset(3, 3);

        Set(cell, Dirt);
        Assert.Equal(Sides.All, Outline(cell));
        Set(cell.Right, Dirt);
        Set(cell.Above, DirtBackground, BlockLayer.Background);
        // The block on the right covers that side, but a background block above leaves the top
        // exposed.
        Assert.Equal(Sides.Top | Sides.Bottom | Sides.Left, Outline(cell));

        var buried = cell.Offset(0, -6);
        Assert.Equal(Sides.None, Outline(buried));
        // Emptying the cell beneath exposes the bottom of the buried block. The emptied cell gets
        // no outline of its own.
        Set(buried.Below, 0);
        Assert.Equal((Sides.Bottom, Sides.None), (Outline(buried), Outline(buried.Below)));

        // Tries each combination of sides from 1 to All and returns the one whose picture is drawn
        // on the cell. No match gives Sides.None, and two different outlines on one cell make
        // SingleOrDefault throw.
        Sides Outline(Cell at)
        {
            var shapes = budi.ShapesAt(at);
            return Enumerable.Range(1, (int)Sides.All).Select(mask => (Sides)mask)
                .SingleOrDefault(sides => shapes.Exists(shape => shape.Shows(budi.View.World.Edges.For(sides)!)));
        }
    }

    [Fact]
    public void An_outline_fades_inwards_on_the_exposed_sides_only()
    {
        var tile = new EdgeTiles(ShippedContent.Pictures(game.Log)).For(Sides.Top | Sides.Right)!.ToImage();

        (int X, int Y)[] pixels = [(9, 0), (9, 1), (9, 2), (9, 3), (31, 9), (29, 0), (0, 9), (9, 31)];
        // Going down from the top edge the alpha falls from 0.34 to 0 in three pixels. The right
        // edge is as strong, the left and bottom stay clear, and the top row is fainter near the
        // corner, 0.11 at x = 29.
        Assert.Equal([0.34, 0.22, 0.11, 0, 0.34, 0.11, 0, 0], pixels.Select(pixel => Math.Round(tile[pixel.X, pixel.Y].A, 2)));
    }

    [Theory]
    [InlineData(Dirt, false)]
    [InlineData(Glass, true)]
    public void A_background_is_drawn_only_where_it_can_be_seen(ushort block, bool drawn)
    {
        var budi = new Viewer(game);
        var cell = budi.Player.Cell.Offset(0, -3);
        // Only the foreground is replaced, so the ground's own background stays behind the new
        // block. It must be the rearmost shape behind glass and absent behind dirt.
        Set(cell, 0);
        Set(cell, block);
        game.Run(1);

        Assert.Equal(drawn, budi.ShapesAt(cell)[0].Shows(budi.Pictures.Find("items/dirt_background")!));
    }

    [Fact]
    public void The_backdrop_reaches_down_to_the_lowest_hole_in_the_ground()
    {
        var budi = new Viewer(game);
        var (camera, hole) = (budi.Player.Client.Camera, budi.Player.Cell.Offset(12, -4));
        Assert.Equal(BottomOf(budi.Player.Cell), budi.Draw().Calls[0].Clip.MaxY);

        // Glass without a background lets the backdrop show through, so the first draw call must
        // now reach down to this cell, four below the player's.
        Set(hole, 0);
        Set(hole, Glass);
        Set(hole, 0, BlockLayer.Background);
        Assert.Equal(BottomOf(hole), budi.Draw().Calls[0].Clip.MaxY);

        float BottomOf(Cell cell) => camera.WorldToScreen(game.World().CornerOf(cell)).Y;
    }

    [Fact]
    public void A_crop_takes_the_ripe_tint_when_its_time_has_passed()
    {
        var budi = new Viewer(game);
        var cell = budi.Player.Cell.Offset(2, 0);
        game.Server.Crops.ServerPlant(game.World(), cell, DirtSeed);
        game.Server.Crops.ServerTryGetPlantRemainingSeconds(game.World(), cell, out int seconds);
        game.Step(3);

        // Stops two seconds short of ripeness, then passes them. No block changes in between, so
        // the tint has to follow the clock.
        game.Time.Advance(TimeSpan.FromSeconds(seconds - 2));
        Assert.Equal(WorldView.GrowingTint, Assert.Single(budi.ShapesAt(cell)).Color);
        game.Time.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(WorldView.RipeTint, Assert.Single(budi.ShapesAt(cell)).Color);
    }

    [Fact]
    public void A_world_in_a_far_slot_is_drawn_exactly_as_in_the_first()
    {
        var near = Scene(game);
        using var crowded = new TestGame();
        // The 199 worlds take slots 0 to 198, which leaves 199 for FAR. The bounds are compared
        // exactly, so even a small rounding error from a distant slot would fail the test.
        for (int i = 0; i < 199; i++)
            crowded.World($"W{i}");

        var far = Scene(crowded, "FAR");

        Assert.Equal(199, crowded.World("FAR").Slot);
        Assert.Equal(near, far);

        static List<Rect> Scene(TestGame game, string world = "START") =>
            [.. new Viewer(game, world).Draw().Shapes.Select(shape => shape.Bounds)];
    }

    /// <summary>
    /// Fails at once if the server refuses the change. The three steps carry it to the clients,
    /// without which a draw could still show the old block.
    /// </summary>
    private void Set(Cell cell, ushort id, BlockLayer layer = BlockLayer.Foreground)
    {
        Assert.True(game.SetCell(game.World(), cell, id, layer));
        game.Step(3);
    }
}
