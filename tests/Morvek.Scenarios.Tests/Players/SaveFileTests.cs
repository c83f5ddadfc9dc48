/*
 * Exercises what a login does with the files on disk: no save yet, a first save that fails, a good
 * save, one that does not parse, one that cannot be read, and one left under an id that now
 * belongs to another account. Each test builds its own TestGame, drives test players through
 * joining, leaving or being refused, and compares client state, server state and files. Faults are
 * set on game.Files or game.SaveWriter, and have to be lifted before the login that is meant to
 * succeed.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Saves;
using Morvek.Net.Messages.Inventory;
using Morvek.Server.Players.Sessions;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Players;

/// <summary>What a login makes of the file that it finds.</summary>
public sealed class SaveFileTests
{
    /// <summary>
    /// Gems of a player who starts fresh, so this amount after a login shows that no earlier
    /// balance was taken over.
    /// </summary>
    private const int StarterGems = 30;

    [Fact]
    public void The_starter_kit_is_granted_once_even_over_a_crash()
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        // Eight slots are compared though the kit fills seven: the empty eighth shows that nothing
        // was granted beyond it.
        Assert.Equal(
            [new(7, 1), new(12, 1), new(1, 20), new(3, 20), new(30, 3), new(900, 1), new(901, 1), default(NetworkInventorySlot)],
            budi.Client.LocalPlayer!.Slots.Take(8));

        game.CrashServer();
        game.StartServer();
        // Counted after the restart but before the login, so a second grant would raise it.
        int granted = game.Server.Ledger.Entries.Count();
        budi = game.Join("Budi");

        Assert.Equal(granted, game.Server.Ledger.Entries.Count());
        Assert.Equal(StarterGems, budi.Client.Inventory.Gems);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_is_not_served_until_its_first_save_is_on_the_device_and_a_cut_before_that_grants_the_kit_once(
        bool cut)
    {
        using var game = new TestGame();
        game.Join("Sari");
        var budi = game.NewClient("Budi");
        // With the writer held, the first save cannot finish, which freezes the login between the
        // server knowing the player and the client being let in.
        game.SaveWriter.Holds = true;
        budi.Connect();
        game.RunUntil(() => game.Server.Players.Find(budi.ClientId) is not null);
        // Slot 2 holds the kit's stack of 20, so an obeyed discard would leave 15.
        budi.Send(new RequestDiscardServerRpc(SlotIndex: 2, Amount: 5), thenWait: 0.5);

        Assert.Null(budi.Client.LocalPlayer);
        Assert.Equal(20, game.Server.Players.Find(budi.ClientId)!.Inventory.ServerGetAllSlots()[2].Count);
        // Both branches must end alike: the crash loses the unfinished save and the kit is granted
        // anew, while the release lets the held save finish.
        if (cut)
            game.CrashAndReturn(budi);
        else
        {
            game.SaveWriter.Holds = false;
            game.SaveWriter.RunPending();
            game.RunUntil(() => budi.Client.LocalPlayer is not null);
        }

        Assert.Equal(StarterGems, budi.Client.Inventory.Gems);
        Assert.Equal(20, budi.Client.LocalPlayer!.Slots[2].Count);
    }

    [Fact]
    public void A_new_player_whose_first_save_fails_does_not_get_to_spend_the_kit()
    {
        using var game = new TestGame();
        game.ExpectError("could not save");
        var budi = game.NewClient("Budi");
        game.Files.FailPath(budi.SavePath(), FileOperationKind.Write);

        Assert.False(budi.TryEnter());
        Assert.Equal(LoginRefusals.ProgressUnsaved, budi.DisconnectReason);
        // The refused login must not leave a world loaded behind it.
        Assert.Empty(game.Server.Worlds.Registry.All);

        game.Files.StopFailing();
        budi.Enter();
        Assert.Equal(StarterGems, budi.Client.Inventory.Gems);
    }

    [Fact]
    public void Slots_wallet_selection_and_every_piece_of_an_outfit_come_back()
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        var inventory = budi.OnServer.Inventory;
        // One piece for each anchor, so the lookup by anchor at the end has a single right answer.
        var outfit = ShippedContent.Items.Items
            .Where(item => item.ResolvedCategory == ItemCategory.Clothing).DistinctBy(item => item.ClothingAnchor).ToList();
        foreach (var item in outfit)
        {
            inventory.ServerAddItem(item.Id, 1);
            inventory.Equipment.Toggle(item.Id);
        }

        inventory.ServerAddXp(7);
        // The kit's 30 gems less 5 give the 25 expected below.
        inventory.ServerTrySpendGems(5);
        budi.Send(new SyncSelectedServerRpc(4));

        budi.Leave();
        // Entering another world than the one left shows that START in the save comes from the
        // earlier stay.
        budi.Enter("LAIN");

        // This inventory belongs to the session that has ended and serves as the record of what
        // should return.
        Assert.Equal(inventory.ServerSnapshotSlots(), budi.Client.LocalPlayer!.Slots);
        Assert.Equal((25, 7), (budi.Client.Inventory.Gems, budi.Client.Inventory.Xp));
        Assert.Equal((4, 4), (budi.OnServer.Inventory.SelectedIndex, budi.Client.Inventory.SelectedIndex));
        Assert.All(outfit, item => Assert.Equal(item.Id, budi.Client.Inventory.EquippedAt(item.ClothingAnchor)));
        Assert.Equal("START", budi.ReadSave().LastWorldId);
    }

    [Fact]
    public void An_unparsable_save_is_set_aside_with_its_backup_before_the_player_starts_fresh()
    {
        using var game = new TestGame();
        game.ExpectError("Players/");
        var budi = game.NewClient("Budi");
        byte[] newer = PlayerSaveSerializer.Serialize(new PlayerSaveData());
        newer[sizeof(int)]++;
        game.Files.Write(budi.SavePath(), newer);
        // The backup is broken too, so falling back to it cannot rescue the login.
        game.Files.Write(budi.SavePath() + SaveFileIO.BackupSuffix, [1, 2]);

        // While the bad files cannot be set aside the login must be refused, as a fresh start
        // would write over them.
        game.Files.FailPath(".unparsable-");
        Assert.False(budi.TryEnter());
        game.Files.StopFailing();
        budi.Enter();

        Assert.Equal(StarterGems, budi.Client.Inventory.Gems);
        Assert.Equal([newer, [1, 2]], game.Files.Paths.Where(path => path.Contains(".unparsable-")).Select(game.Files.ReadAllBytes));
    }

    [Fact]
    public void A_save_that_cannot_be_read_keeps_the_player_out_and_stays_as_it_is()
    {
        using var game = new TestGame();
        game.ExpectError("failed to load");
        var budi = game.NewClient("Budi");
        // No owner is set here, so the id checked at the end must have been filled in by the
        // server.
        budi.WriteSave(new PlayerSaveData { Gems = 999 });
        game.Files.FailPath(budi.SavePath(), FileOperationKind.Read);

        Assert.False(budi.TryEnter());
        Assert.Equal(LoginRefusals.SaveUnreadable, budi.DisconnectReason);

        game.Files.StopFailing();
        // A flush after the refusal would overwrite the 999 gems if the server had kept an empty
        // player in memory.
        game.Server.Saves.CoordinatedFlush();
        budi.Enter();
        budi.Leave();
        Assert.Equal((999, budi.Account.PlayerId), (budi.ReadSave().Gems, budi.ReadSave().OwnerPlayerId));
    }

    [Fact]
    public void A_reissued_id_inherits_neither_the_save_nor_the_world_nor_the_sanctions()
    {
        using var game = new TestGame();
        game.ExpectError("REFUSED to load");
        var sari = game.Join("Sari");
        var budi = game.Join("Budi");
        var world = sari.OnServer.World;
        (world.Data.OwnerKey, world.Data.OwnerName) = (budi.SaveKey(), "Budi");
        // An inherited balance would show as 530 instead of 30.
        game.Server.Transactions.Grant(budi.SaveKey(), Currency.Gems, 500, TxSource.AdminGrant, "gift");
        game.Server.Moderation.SetQuarantine(budi.SaveKey(), true);
        budi.Leave();

        // The id stays the same and only the creation time moves, which is how the server can tell
        // the accounts apart.
        budi.Account.CreatedAt += TimeSpan.FromDays(1);
        budi.Enter();

        Assert.Equal(StarterGems, budi.Client.Inventory.Gems);
        Assert.Equal(2, game.Files.Paths.Count(path => path.Contains(".orphan-")));
        Assert.False(world.Data.HasOwner);
        Assert.False(game.Server.Moderation.IsQuarantined(budi.SaveKey()));
        // The restart shows that the recycled key is remembered on disk and not just in memory.
        game.StopServer();
        game.StartServer();
        Assert.True(game.Server.RecycledKeys.Contains(budi.SaveKey()));
    }
}
