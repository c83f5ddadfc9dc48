/*
 * Plays out the life of an item that lies in a world: spawning or being dropped, landing, merging,
 * being picked up, and surviving a save and a crash. Budi joins in the constructor, further
 * players join where a test needs them, and game time is moved on by Run, since landing and pickup
 * take time. The tests compare the server's drops with those the clients see, and both with the
 * inventories, so that an amount is neither lost nor doubled.
 */
using System.Numerics;
using Morvek.Core.Items;
using Morvek.Core.Economy;
using Morvek.Core.World;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Blocks;

public sealed class DropTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly TestPlayer budi;

    public DropTests() => budi = game.Join("Budi");

    public void Dispose() => game.Dispose();

    [Fact]
    public void Of_two_players_on_one_drop_exactly_one_gets_it_once_it_has_landed()
    {
        var (sari, far) = (game.Join("Sari"), game.Join("Far", "OTHER"));
        int gone = 0;
        sari.Client.Drops.Gone += _ => gone++;

        Spawn(Item.Stone, budi.Cell, amount: 5);
        // After half a second the drop is still falling and whole. Players in its world see it, a
        // player in another world does not, and the next half second brings it within reach.
        game.Run(0.5);
        Assert.Equal(5, Assert.Single(sari.Client.Drops.All).Amount);
        Assert.Empty(far.Client.Drops.All);
        game.Run(0.5);

        // Either player may win, so the counts are sorted: one has all 5 and the other none, with
        // no split.
        Assert.Equal([0, 5], new[] { budi.Count(Item.Stone), sari.Count(Item.Stone) }.Order());
        Assert.Equal((0, 1), (far.Count(Item.Stone), gone));
    }

    [Fact]
    public void Gems_go_to_the_wallet_of_a_full_inventory_and_float_for_that_player_alone()
    {
        var sari = game.Join("Sari");
        // Sari steps aside so that the gems fall to Budi. Both clients report into one list, so a
        // second float on either of them would show up as an extra 7.
        sari.Walk(3);
        budi.FillInventory(Item.Stone);
        long before = budi.Client.Inventory.Gems;
        List<int> floated = [];
        budi.Client.Blocks.GemsFloated += (amount, _) => floated.Add(amount);
        sari.Client.Blocks.GemsFloated += (amount, _) => floated.Add(amount);

        Spawn(Currency.Gems, budi.Cell, amount: 7);
        game.Run(1);

        Assert.Equal(before + 7, budi.Client.Inventory.Gems);
        Assert.Equal([7], floated);
    }

    [Fact]
    public void A_drop_waits_until_all_of_it_fits()
    {
        // With the 20 from the start this makes 995 dirt, and stone takes up the remaining room.
        // The 5 on the ground would make 1000, one more than the stack of 999 holds, and the drop
        // is not split.
        budi.Receive(Item.Dirt, 995 - Item.StarterCount);
        budi.FillInventory(Item.Stone);

        Spawn(Item.Dirt, budi.Cell, amount: 5);
        game.Run(5);
        Assert.Equal(995, budi.Count(Item.Dirt));
        // Budi stands on the drop for five seconds, yet the refusal is logged once.
        Assert.Single(game.Log.Messages, line => line.Contains("inventori penuh untuk item 1 x5"));

        // Placing one block leaves 994, and the waiting 5 then fit exactly.
        budi.Place(Item.Dirt, budi.Cell.Offset(2, 0));
        Assert.Equal(999, budi.Count(Item.Dirt));
    }

    [Fact]
    public void Equal_drops_merge_into_the_oldest_and_come_back_with_their_world_after_a_crash()
    {
        var cell = budi.Cell.Offset(5, 0);
        Spawn(Item.Wood, cell);
        game.Server.Drops.SpawnSingles(game.World(), Item.Stone, game.World().CenterOf(cell), 50);
        Spawn(Item.Stone, cell.Above);
        // Index 0 is the wood, so index 1 is the first of the 50 single stones. The merge must
        // keep that very object and add the others to it.
        var oldest = budi.DropsInWorld[1];
        game.Run(1);

        // Wood, the merged stone and the stone one cell higher make three. The range leaves room
        // for one more stack that has not been merged.
        Assert.InRange(budi.DropsInWorld.Count, 3, 4);
        Assert.Same(oldest, budi.DropsInWorld[1]);
        Assert.Equal(budi.DropsInWorld.Select(drop => drop.Amount), budi.Client.Drops.All.Select(drop => drop.Amount));
        Assert.Equal(budi.DropsInWorld.Count, game.World().DropCount);

        // The second crash finds only the file that was written as the world was loaded.
        game.Server.Saves.CoordinatedFlush();
        for (int crash = 0; crash < 2; crash++)
        {
            game.CrashServer();
            game.StartServer();
            // The client has to notice that its server is gone before Budi can enter again.
            game.RunUntil(() => !budi.Client.Net.IsRunning, seconds: 60);
            budi.Enter();
            Assert.Equal((1, 50, 1), (Lying(Item.Wood, cell), Lying(Item.Stone, cell), Lying(Item.Stone, cell.Above)));
        }
    }

    [Fact]
    public void A_block_placed_over_a_drop_lifts_it_on_top_where_a_player_can_still_take_it()
    {
        var cell = budi.Cell.Offset(2, 0);
        Spawn(Item.Wood, cell, amount: 3);
        game.Run(1.5);
        game.SetCell(game.World(), cell, Item.Dirt);
        // The second block covers the cell into which the first would lift the drop, so it has to
        // rise by two.
        game.SetCell(game.World(), cell.Above, Item.Dirt);
        game.Run(0.5);

        var seen = Assert.Single(budi.Client.Drops.All);
        Assert.Equal(cell.Offset(0, 2), budi.SeenWorld().CellAt(seen.Position));
        // The client's position and the server's landing place must name the same cell, or a
        // player would see the drop where it cannot be taken.
        Assert.Equal(cell.Offset(0, 2), game.World().CellAt(Assert.Single(budi.DropsInWorld).Motion.LandingPosition));

        budi.Jump(direction: 1);
        Assert.Equal(3, budi.Count(Item.Wood));
    }

    [Fact]
    public void A_drop_saved_inside_a_block_comes_back_on_top_of_it()
    {
        var cell = budi.Cell.Offset(2, 0);
        Spawn(Item.Wood, cell);
        game.Run(1.5);
        var (x, y) = game.World().ToArray(cell);
        // Writing to the data directly goes round SetCell and its lifting of drops, so the save
        // holds a drop inside dirt and only the loading can put it right.
        game.World().Data.Set(x, y, BlockLayer.Foreground, Item.Dirt);
        game.Server.Worlds.SaveWorld(game.World());

        game.CrashAndReturn(budi);

        Assert.Equal(cell.Above, budi.SeenWorld().CellAt(Assert.Single(budi.Client.Drops.All).Position));
    }

    /// <summary>
    /// The amount asked for is raised to at least 1, then cut to what the slot holds and to the
    /// room left in the world: -3 drops 1, int.MaxValue drops the 20 held, and 20 with room for 7
    /// drops 7. The starter lock and the Fist cannot be dropped at all.
    /// </summary>
    [Theory]
    [InlineData(Item.Dirt, 5, 200, 5)]
    [InlineData(Item.Dirt, -3, 200, 1)]
    [InlineData(Item.Dirt, int.MaxValue, 200, Item.StarterCount)]
    [InlineData(Item.Dirt, 20, 7, 7)]
    [InlineData(Item.Dirt, 20, 0, 0)]
    [InlineData(Item.StarterLock, 1, 200, 0)]
    [InlineData(BasicItems.FistItemId, 1, 200, 0)]
    public void What_leaves_the_slot_is_what_lies_on_the_ground(ushort itemId, int asked, int dropBudget, int dropped)
    {
        // Pickup is off so that the dropped items cannot return to the inventory before they are
        // counted.
        using var own = new TestGame(new EconomyConfig(MaxDropsPerWorld: dropBudget, EnablePickup: false));
        var player = own.Join("Budi");
        long before = player.Count(itemId);

        var heard = player.Hears(() => player.Drop(itemId, asked));
        own.Run(2);

        Assert.Equal(before - dropped, player.Count(itemId));
        Assert.Equal(dropped, player.Client.Drops.All.Sum(drop => drop.Amount));
        // The message comes only when there is no room at all. Dropping 7 of 20 passes without it.
        Assert.Equal(dropBudget == 0, heard.Exists(line => line.Contains("World ini penuh item tergeletak.")));
    }

    [Fact]
    public void What_a_player_drops_stays_on_the_ground_until_it_steps_off_and_comes_back_or_another_takes_it()
    {
        var sari = game.Join("Sari");
        sari.Walk(4);
        budi.Drop(Item.Dirt, 3);
        // Two seconds on his own drop give Budi nothing back. Stepping away and returning lifts
        // that hold.
        game.Run(2);
        Assert.Equal((Item.StarterCount - 3, 3), (budi.Count(Item.Dirt), budi.DropsInWorld.Sum(drop => drop.Amount)));

        budi.Walk(2);
        budi.Walk(-2);
        game.Run(1);
        Assert.Equal(Item.StarterCount, budi.Count(Item.Dirt));

        budi.Drop(Item.Dirt, 2);
        // Budi stays where he dropped the 2 dirt, so the hold still applies to him, and Sari takes
        // them.
        sari.WalkTo(budi.Client.Movement.Position.X);
        game.Run(1);
        Assert.Equal((Item.StarterCount - 2, Item.StarterCount + 2), (budi.Count(Item.Dirt), sari.Count(Item.Dirt)));
    }

    [Fact]
    public void A_quarantined_player_drops_nothing_and_a_drop_from_outside_the_world_lands_in_it()
    {
        game.Server.Moderation.SetQuarantine(budi.OnServer.SaveKey, true);
        budi.Drop(Item.Dirt, 1);
        game.Run(0.3);
        Assert.Empty(budi.DropsInWorld);

        game.Server.Moderation.SetQuarantine(budi.OnServer.SaveKey, false);
        // A position far beyond the world is brought back to its nearest cell, here the last
        // column and the lowest row.
        budi.StandOnServerAt(new Vector2(1e30f, -1e30f));
        budi.Drop(Item.Dirt, 1);
        Assert.Equal(game.World().ToCell(99, 0), game.World().CellAt(Assert.Single(budi.DropsInWorld).RestPos));
    }

    [Fact]
    public void Resting_drops_allocate_nothing_even_under_a_player_who_cannot_take_them()
    {
        budi.FillInventory(Item.Stone);
        Spawn(Item.Wood, budi.Cell);
        // Together with the one under Budi this lays 200 drops in a grid of 40 by 5.
        for (int i = 1; i < 200; i++)
            Spawn(Item.Wood, budi.Cell.Offset(i % 40, i / 40));
        // Lets the drops land first, so that only resting ones are measured.
        game.Run(1);

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 100; i++)
                game.Server.FixedStep();
        }));
        // All 200 are still there, so the pickup under Budi was refused throughout and the
        // refusals allocated nothing either.
        Assert.Equal(200, budi.DropsInWorld.Sum(drop => drop.Amount));
    }

    private void Spawn(ushort itemId, Cell cell, int amount = 1) =>
        game.Server.Drops.SpawnDrop(game.World(), itemId, game.World().CenterOf(cell), amount);

    /// <summary>
    /// Sums amounts as Budi's client sees them, so the result does not depend on how many stacks
    /// the items form.
    /// </summary>
    private int Lying(ushort itemId, Cell cell) => budi.Client.Drops.All
        .Where(drop => drop.ItemId == itemId && budi.SeenWorld().CellAt(drop.Position) == cell)
        .Sum(drop => drop.Amount);
}
