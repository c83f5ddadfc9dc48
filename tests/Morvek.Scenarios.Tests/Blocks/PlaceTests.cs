/*
 * Plays out what happens when a player lays blocks, locks and seeds, and when crops are harvested.
 * xUnit builds a new instance for each test case, so the constructor gives each one its own game
 * with Budi already in it, and Dispose ends that game. The tests act through Budi's input, through
 * messages sent straight to the server or through the server's own objects, and then compare his
 * inventory, the world, the drops and the messages he hears.
 */
using Morvek.Core.World;
using Morvek.Engine.Input;
using Morvek.Net.Messages.Blocks;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Blocks;

public sealed class PlaceTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly TestPlayer budi;

    public PlaceTests() => budi = game.Join("Budi");

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_item_goes_to_its_own_layer_and_only_a_background_may_go_behind_a_player()
    {
        var sari = game.Join("Sari");
        sari.Walk(2);

        Assert.Contains("di tubuh pemain.", Assert.Single(budi.Hears(() => budi.Place(Item.Dirt, sari.Cell))));
        budi.Place(Item.DirtBackground, sari.Cell);
        // This is the ground he stands on, so the try must cost nothing. Dirt is tried three times
        // in this test, at Sari, below and to the left, yet the final count is down by only one.
        budi.Place(Item.Dirt, budi.Cell.Below);
        // Ctrl turns a punch to the background, but here Dirt must still land in the foreground,
        // because the item decides the layer and not the keys.
        budi.Input.FeedKey(Key.LeftCtrl, down: true);
        budi.Press(budi.Cell.Left, button: MouseButton.Right);

        var world = sari.SeenWorld();
        Assert.Equal((0, Item.DirtBackground), (world.ForegroundAt(sari.Cell), world.BackgroundAt(sari.Cell)));
        Assert.Equal((Item.Dirt, 0), (world.ForegroundAt(budi.Cell.Left), world.BackgroundAt(budi.Cell.Left)));
        Assert.Equal((Item.StarterCount - 1, Item.StarterCount - 1), (budi.Count(Item.Dirt), budi.Count(Item.DirtBackground)));
    }

    [Fact]
    public void A_held_block_is_laid_once_a_hit_interval_along_the_way_of_the_mouse()
    {
        budi.Select(Item.Dirt);

        budi.PointAt(budi.Cell.Offset(-2, 1));
        budi.Input.FeedMouseButton(MouseButton.Left, down: true);
        // The mouse rests nine steps on each of five columns. A block falls due in the first,
        // third and fifth stretch but not between, so columns -1 and 1 stay empty.
        for (int column = -2; column <= 2; column++)
        {
            budi.PointAt(budi.Cell.Offset(column, 1));
            game.Step(9);
        }

        Assert.Equal([-2, 0, 2], Enumerable.Range(-2, 5).Where(column => game.World().IsSolid(budi.Cell.Offset(column, 1))));
    }

    [Fact]
    public void Items_on_offer_in_a_trade_can_be_neither_placed_nor_dropped()
    {
        budi.OpenTradeWith(game.Join("Sari"));
        budi.Offer(Item.Dirt, Item.StarterCount - 1);

        // The offer leaves one Dirt free, so dropping two must fail as a whole. The next placement
        // spends the free one, and only the one after it is refused aloud.
        budi.Drop(Item.Dirt, 2);
        budi.Place(Item.Dirt, budi.Cell.Offset(2, 0));
        var heard = budi.Hears(() => budi.Place(Item.Dirt, budi.Cell.Offset(-2, 0)));

        Assert.Contains("Item itu sedang ditawarkan di trade.", Assert.Single(heard));
        Assert.Equal(Item.StarterCount - 1, budi.Count(Item.Dirt));
        Assert.Empty(budi.DropsInWorld);
    }

    [Fact]
    public void A_lock_above_the_build_height_costs_nothing_and_claims_nothing()
    {
        var tooHigh = game.World().ToCell(50, WorldGeometry.MaxBuildHeight + 1);
        // He is put two cells from the target, so that height and not distance is the reason for
        // the refusal.
        budi.StandOnServerAt(game.World().CenterOf(tooHigh.Left.Left));

        budi.Send(new RequestPlaceServerRpc(tooHigh, budi.SlotOf(Item.StarterLock), BlockLayer.Foreground));

        Assert.Contains(game.Log.Messages, line => line.EndsWith("above build height).", StringComparison.Ordinal));
        Assert.Equal(3, budi.Count(Item.StarterLock));
        Assert.False(game.World().Data.HasOwner);
    }

    [Fact]
    public void A_seed_is_planted_asked_about_and_harvested_when_ripe()
    {
        var bed = budi.Cell.Offset(2, 0);
        budi.Receive(Item.DirtSeed, 2);

        Assert.Contains("Tidak bisa menanam di sini.", Assert.Single(budi.Hears(() => budi.Place(Item.DirtSeed, bed.Above))));
        budi.Place(Item.DirtSeed, bed);
        // Two seconds into the five minutes the remaining time is still told as 5, so it is
        // rounded up.
        game.Run(2);
        Assert.Contains("Panen dalam 5 menit.", Assert.Single(budi.Hears(() => budi.Place(Item.Dirt, bed))));
        Assert.True(budi.SeenWorld().HasPlantAt(bed));
        Assert.Equal((1, Item.StarterCount), (budi.Count(Item.DirtSeed), budi.Count(Item.Dirt)));

        game.Time.Advance(TimeSpan.FromMinutes(5));
        budi.Punch(bed);

        Assert.False(budi.SeenWorld().HasPlantAt(bed));
        Assert.InRange(budi.Count(Item.Dirt) - Item.StarterCount, 2, 8);
        Assert.Empty(budi.DropsInWorld);
    }

    [Fact]
    public void A_young_crop_is_destroyed_by_a_punch_and_a_harvest_that_does_not_fit_falls()
    {
        var (young, ripe) = (budi.Cell.Offset(-2, 0), budi.Cell.Offset(2, 0));
        // The ripe crop has to be planted before the clock moves and the young one after it, or
        // both would be at the same stage.
        game.Server.Crops.ServerPlant(game.World(), ripe, Item.DirtSeed);
        game.Time.Advance(TimeSpan.FromMinutes(5));
        game.Server.Crops.ServerPlant(game.World(), young, Item.DirtSeed);

        Assert.Contains("Tanaman muda dihancurkan", Assert.Single(budi.Hears(() => budi.Punch(young))));
        Assert.False(game.World().HasPlantAt(young));
        Assert.Empty(budi.DropsInWorld);

        // This brings Dirt to 998 and leaves no free slot. A harvest of 2 to 8 then fits one into
        // the stack, which ends at 999, and the other 1 to 7 fall.
        budi.Receive(Item.Dirt, 998 - Item.StarterCount);
        budi.FillInventory(Item.Stone);
        budi.Press(ripe, button: MouseButton.Right);
        Assert.Equal(999, budi.Count(Item.Dirt));
        Assert.InRange(budi.DropsInWorld.Where(drop => drop.ItemId == Item.Dirt).Sum(drop => drop.Amount), 1, 7);
    }
}
