/*
 * Moves items between inventories and a world, disturbs the writing to disk, and then checks that
 * both sides still tell the same story. One test cuts the power while a leaving player is saved,
 * one crashes the server after only the world was saved, and one makes the journal's file fail
 * while the game runs on. Each builds its own TestGame, because the faults and restarts belong to
 * that game's files.
 */
using Morvek.Core.Journal;
using Morvek.Core.Economy;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Blocks;

/// <summary>No fault of the disk makes or loses an item on its way between a player and a world.</summary>
public sealed class JournalledMoveTests
{
    /// <summary>
    /// The power cut test waits for the broken stone to reach the inventory, so the block has to
    /// give itself back.
    /// </summary>
    private static readonly EconomyConfig BlocksDropThemselves = new(DefaultBlockReturnChance: 1000);

    [Fact]
    public void A_power_cut_anywhere_in_the_saving_leaves_world_and_player_in_agreement()
    {
        List<bool> outcomes = [];
        DiskFault.Sweep(DiskFaultKind.PowerCut, cut =>
        {
            using var game = new TestGame(BlocksDropThemselves);
            game.ExpectError("");
            var budi = game.Join("Budi");
            var (wall, anchor) = (budi.Cell.Offset(2, 0), budi.Cell.Offset(2, 1));
            game.SetCell(game.World(), budi.Cell.Below, Item.Stone);
            // This flush is the state to which a lost save must return: an unowned world, stone
            // under the door and Budi's starting items.
            game.Server.Saves.CoordinatedFlush();
            budi.Place(Item.DirtBackground, wall);
            budi.Place(Item.StarterLock, anchor);
            budi.Punch(budi.Cell.Below, seconds: 1.4);
            game.RunUntil(() => budi.Count(Item.Stone) == 1);

            // The cut is armed only now, so that it strikes in the saving that leaving sets off
            // and not in the preparation.
            cut.Arm(game.Files);
            budi.Leave();
            game.CrashAndReturn(budi);

            var world = game.World();
            // The owner tells which state survived, and all else must match it. If the save held,
            // the wall and the lock stand, the stone is gone, and Budi has 19 backgrounds, 2 locks
            // and 1 stone. If not, he has 20, 3 and 0.
            bool saved = world.Data.HasOwner;
            Assert.Equal((saved, saved), (world.BackgroundAt(wall) != 0, !world.IsSolid(world.DoorCell.Below)));
            Assert.Equal(
                saved ? (Item.StarterCount - 1, 2, 1) : (Item.StarterCount, 3, 0),
                (budi.Count(Item.DirtBackground), budi.Count(Item.StarterLock), budi.Count(Item.Stone)));
            Assert.Empty(budi.DropsInWorld);
            if (cut.HasStruck)
                outcomes.Add(saved);
        });

        // Distinct keeps the order of first appearance: the first strike loses the session, and a
        // later one keeps it. A sweep that met only one outcome would prove little.
        Assert.Equal([false, true], outcomes.Distinct());
    }

    [Fact]
    public void A_crash_between_the_worlds_save_and_the_players_is_repaired_at_the_next_start()
    {
        using var game = new TestGame();
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        sari.Walk(4);
        budi.Drop(Item.Dirt, 6);
        // Budi leaves before Sari comes, so that the six dirt can only go to her.
        budi.Walk(-4);
        sari.Walk(-4);
        game.RunUntil(() => sari.Count(Item.Dirt) == Item.StarterCount + 6);

        // The world is saved without the drop, but nothing here saves the two players. The restart
        // must still arrive at 14 and 26 dirt with none on the ground.
        game.Server.Worlds.SaveWorld(game.World());
        game.CrashServer();
        game.StartServer();

        Assert.Equal(Item.StarterCount - 6, game.Join("Budi").Count(Item.Dirt));
        Assert.Equal(Item.StarterCount + 6, game.Join("Sari").Count(Item.Dirt));
        Assert.Empty(game.World().Data.Drops);
    }

    [Fact]
    public void While_the_journal_cannot_be_written_nothing_leaves_or_enters_an_inventory()
    {
        using var game = new TestGame();
        game.ExpectError("journal");
        var budi = game.Join("Budi");
        var (free, crop) = (budi.Cell.Offset(2, 0), budi.Cell.Offset(-2, 0));
        var world = game.World();
        budi.Receive(Item.DirtSeed);
        game.Server.Crops.ServerPlant(world, crop, Item.DirtSeed);
        // Makes the crop ripe, so that the punch further down harvests it.
        game.Time.Advance(TimeSpan.FromMinutes(5));
        // Taken before the journal fails, as the state to which the slots are compared after all
        // the refused moves.
        var before = budi.OnServer.Inventory.ServerSnapshotSlots();

        game.Files.FailPath(ItemJournal.JournalPath);
        budi.Place(Item.Dirt, free);
        budi.Place(Item.DirtSeed, free);
        budi.Place(Item.StarterLock, free);
        budi.Drop(Item.Dirt, 3);
        Assert.Equal((false, false, false), (world.IsSolid(free), world.HasPlantAt(free), world.Data.HasOwner));
        Assert.Empty(world.Data.Locks);
        Assert.Empty(budi.DropsInWorld);

        // Harvesting and spawning still put drops into the world. Only the way into the inventory
        // is closed, so the slots equal the snapshot.
        budi.Punch(crop);
        game.Server.Drops.SpawnDrop(world, Item.Stone, world.CenterOf(budi.Cell));
        game.Run(3);
        Assert.Equal(before, budi.OnServer.Inventory.ServerSnapshotSlots());
        Assert.Contains(budi.DropsInWorld, drop => drop.ItemId == Item.Dirt);
        // The pickup is tried again while Budi stands on the stone, but three seconds of refusals
        // give at most three lines.
        Assert.InRange(game.Log.Errors.Count(line => line.Contains($"pickup ditolak (item {Item.Stone} x1)")), 1, 3);

        game.Files.StopFailing();
        // The refused stone was kept on the ground, so it can be taken as soon as the journal can
        // be written.
        game.RunUntil(() => budi.Count(Item.Stone) == 1);
    }
}
