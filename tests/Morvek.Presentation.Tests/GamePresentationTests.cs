/*
 * Runs the whole presentation against a test game and checks what one player, budi, sees and
 * hears. Actions go through the players or straight to the server, game.Run and game.Step carry
 * them to the clients, and budi.Draw and budi.SoundsOf return the resulting shapes, texts and
 * sounds. State reaches the view only once the game has advanced, so each test steps it between an
 * action and its check.
 */
using System.Numerics;
using Morvek.Core.Economy;
using Morvek.Engine.Graphics;
using Morvek.Engine.Input;
using Morvek.Engine.Loop;
using Morvek.Presentation.Backdrop;
using Morvek.Testing;

namespace Morvek.Presentation.Tests;

public sealed class GamePresentationTests : IDisposable
{
    private const ushort Dirt = 1, DirtSeed = 4, Cap = 900;

    private readonly TestGame game = new();
    private readonly Viewer budi;

    public GamePresentationTests() => budi = new Viewer(game);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Digging_building_and_planting_are_seen_and_heard()
    {
        var player = budi.Player;
        var ground = player.Cell.Offset(2, -1);
        player.Receive(Dirt);
        player.Receive(DirtSeed);

        Assert.Equal(["sfx_punch", "sfx_crack"], budi.SoundsOf(() => player.Punch(ground)));
        // The crack is the topmost shape in the cell, and its pictures are numbered from one, one
        // above the stored value.
        Assert.True(budi.ShapesAt(ground)[^1].Shows(budi.Pictures.Find($"world/crack_{player.Client.World.Cracks[ground] + 1}")!));

        // The button is released as soon as a cell changes. Otherwise the two-second punch would
        // go on after the block breaks, and "break" would not be the last sound.
        game.Server.Worlds.CellChanged += (_, _) => player.Input.FeedMouseButton(MouseButton.Left, down: false);
        Assert.Equal("break", budi.SoundsOf(() => player.Punch(ground, seconds: 2))[^1]);
        Assert.Equal(["place"], budi.SoundsOf(() => player.Place(Dirt, player.Cell.Offset(-2, 0))));
        Assert.Equal(["sfx_plant"], budi.SoundsOf(() => player.Place(DirtSeed, player.Cell.Left)));
        Assert.Empty(budi.Log.Warnings);
    }

    [Fact]
    public void Items_lie_in_bubbles_and_stacks_show_their_count_as_it_grows()
    {
        Drop(Dirt, 1, x: 3);
        Drop(Currency.Gems, 25, x: -3);
        game.Run(1);
        // The dirt lies in a bubble and the gems do not. Being a single item, the dirt shows no
        // count either.
        Assert.Single(budi.Draw().Shapes, shape => shape.Shows(budi.View.Drops.Bubble));
        Assert.Equal(["25"], Counts());

        // So many cannot all land apart in one cell: some merge.
        for (int i = 0; i < 10; i++)
            Drop(Currency.Gems, 25, x: -3);
        game.Run(2);
        // The dirt was dropped first and has no count, so it is skipped. Distinct is needed
        // because several stacks may have the same amount.
        Assert.Equal(budi.Player.DropsInWorld.Skip(1).Select(drop => $"{drop.Amount}").Distinct(), Counts());
        Assert.NotEqual("25", Counts().First());

        IEnumerable<string> Counts() => budi.Draw().Texts.Select(text => text.Text).Distinct();
    }

    [Fact]
    public void Drops_in_one_cell_lie_apart_so_that_each_count_reads_beside_its_own_picture()
    {
        // Each kind gets its own amount, from 2 to 6, so that no two counts can be confused.
        ushort[] kinds = [Dirt, DirtSeed, Cap, Currency.Gems, 2];
        for (int i = 0; i < kinds.Length; i++)
            Drop(kinds[i], 2 + i, x: -4.5f);

        // Once while some still fall and, after the bob has run apart, twice while all lie.
        foreach (double seconds in (double[])[0.3, 1.5, 2.3])
        {
            game.Run(seconds);
            var drawn = budi.Draw();
            // Gems are drawn without a bubble, so their own picture stands in for it.
            var pictures = drawn.Shapes.Where(shape => shape.Shows(budi.View.Drops.Bubble) || shape.Shows(budi.Pictures.Find("ui/gem")!))
                .Select(shape => shape.Bounds).ToList();
            var counts = drawn.Texts.Where(text => text.Color == Color.White).ToList();

            Assert.Equal(kinds.Length, pictures.Count);
            Assert.Equal(["2", "3", "4", "5", "6"], counts.Select(count => count.Text).Order());
            // Each count touches exactly one picture, and in the next check it overlaps no count
            // but itself.
            Assert.All(counts, count => Assert.Single(pictures, picture => picture.Overlaps(count.Bounds)));
            Assert.All(counts, count => Assert.Single(counts, other => other.Bounds.Overlaps(count.Bounds)));
        }

        // All were dropped at x = -4.5, whose cell is -5, and spreading them out must not push any
        // into a neighbouring cell.
        Assert.All(budi.Player.DropsInWorld, drop => Assert.Equal(-5, MathF.Floor(drop.RestPos.X)));
    }

    /// <summary>
    /// Budi hears another player's pickup 4 cells away but not 9 cells away, and the gem chime only
    /// when he is the finder.
    /// </summary>
    [Theory]
    [InlineData(Dirt, 0, new[] { "sfx_plant" })]
    [InlineData(Dirt, 9, new string[0])]
    [InlineData(Currency.Gems, 0, new[] { "sfx_collect", "sfx_plant" })]
    [InlineData(Currency.Gems, 4, new[] { "sfx_plant" })]
    public void A_pickup_is_heard_nearby_and_gems_chime_only_for_their_finder(ushort itemId, int distance, string[] heard)
    {
        var finder = distance == 0 ? budi.Player : game.Join("Sari");
        // The finder first walks past the spot where the drop will lie, so that it is picked up
        // only on the way back, while the sounds are being recorded.
        finder.Walk(distance + 2);
        Drop(itemId, 1, x: distance + 0.5f);
        game.Run(1);

        Assert.Equal(heard, budi.SoundsOf(() => finder.Walk(-2.5f)).Order());
        Assert.Empty(finder.DropsInWorld);
    }

    [Fact]
    public void Another_player_is_shown_dressed_and_punching_behind_the_local_one_until_leaving()
    {
        var sari = game.Join("Sari");
        sari.Receive(Cap);
        sari.Client.Inventory.RequestEquip(sari.SlotOf(Cap));
        game.Step(3);
        var appearance = budi.View.Players.AppearanceOf(sari.ClientId)!;
        var cap = budi.Pictures.Find("items/cap_merah")!;
        var head = budi.Pictures.Find("character/parts/head")!;
        var shapes = budi.Draw().Shapes.ToList();
        // Shapes run from back to front and the last head is the local player's, so Sari's cap
        // must come before it. The lower bound of 0 also rejects -1, the result for a cap that is
        // not drawn.
        Assert.InRange(shapes.FindIndex(shape => shape.Shows(cap)), 0, shapes.FindLastIndex(shape => shape.Shows(head)));

        Assert.Contains("sfx_punch", budi.SoundsOf(() => sari.Punch(sari.Cell.Offset(-1, -1))));
        Assert.False(appearance.Animator.FacingRight);

        sari.Leave();
        game.Step(3);
        // One head is left, that of the local player.
        Assert.Single(budi.Draw().Shapes, shape => shape.Shows(head));
    }

    [Fact]
    public void Smoke_stays_behind_in_the_world_that_is_left_and_the_weather_goes_along()
    {
        budi.Player.Say("/setweather apocalypse");
        // The new block raises smoke near the player, which gives the world something to leave
        // behind.
        game.SetCell(game.World(), budi.Player.Cell.Offset(2, 2), Dirt);
        game.Step(3);
        Assert.Same(WeatherProfiles.Apocalypse, budi.View.Backdrop.ActiveProfile);
        Assert.NotEmpty(budi.View.Smoke.Puffs);

        budi.Player.Leave();

        Assert.Empty(budi.View.Smoke.Puffs);
        Assert.Empty(budi.Draw().Calls);

        budi.Player.Enter("ELSEWHERE");
        // The weather set in the first world is still active in the next, although the smoke was
        // cleared on leaving.
        Assert.Same(WeatherProfiles.Apocalypse, budi.View.Backdrop.ActiveProfile);
    }

    [Fact]
    public void A_frame_allocates_nothing()
    {
        // Another player, a counted drop, a crop and a crack are set up so that the measured
        // frames include drawing them.
        game.Join("Sari");
        Drop(Dirt, 12, x: 3);
        game.Server.Crops.ServerPlant(game.World(), budi.Player.Cell.Left, DirtSeed);
        budi.Player.Punch(budi.Player.Cell.Below);
        // This renderer keeps nothing, since a recording one would allocate and spoil the
        // measurement.
        var renderer = new DiscardingRenderer(new Vector2(1280, 720), new FakeFont());
        var time = new FrameTime(0, (float)TestGame.FrameSeconds, 0);
        // Drawing once beforehand keeps first-use work out of the count.
        budi.View.Draw(renderer);

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                budi.View.Step(time);
                budi.View.LateStep(time);
                budi.View.Draw(renderer);
            }
        }));
    }

    /// <summary>
    /// Asserting the spawn makes a refused drop fail here rather than as a puzzling count later.
    /// </summary>
    private void Drop(ushort itemId, int amount, float x) =>
        Assert.True(game.Server.Drops.SpawnDrop(game.World(), itemId, new Vector2(x, 0.5f), amount));
}
