/*
 * Plays inventory requests through a TestGame, which runs a server and its clients together, and
 * compares what the owning client shows with what other clients, the server, the ledger or the
 * save hold. Each test builds its own game and disposes it at its end, so no state passes from one
 * test to the next. The slot constants point into the inventory that a newly joined player has, so
 * changing that starting set changes the expected results.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Saves;
using Morvek.Engine.Input;
using Morvek.Net.Messages.Inventory;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Players;

public sealed class InventoryTests
{
    private const ushort Dirt = 1;
    private const ushort Stone = 104;
    private const int WrenchSlot = 1;
    private const int DirtSlot = 2;
    private const int CapSlot = 5;
    private const double PastTheLimit = 0.1;

    [Fact]
    public void Others_see_the_outfit_but_not_the_slots_or_the_wallet()
    {
        using var game = new TestGame();
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        int changes = 0;
        budi.Client.Inventory.OnEquippedChanged += () => changes++;

        budi.Client.Inventory.RequestEquip(CapSlot);
        game.Run(PastTheLimit);

        var seen = sari.Client.Net.Objects.FindPlayer(budi.ClientId)!;
        Assert.Equal(ClothingItems.CapMerahId, seen.EquippedAt(RigAnchor.HeadTop));
        Assert.Equal((0, 0), (seen.Slots.Count, seen.WalletGems.Value));
        Assert.True(budi.Client.Inventory.IsWorn(ClothingItems.CapMerahId));
        // Equipping has to raise the event once, not once for the request and again for the
        // server's answer.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Slot_requests_share_one_limit_and_digit_keys_select()
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        var inventory = budi.Client.Inventory;

        inventory.RequestSplit(DirtSlot, 20);
        // Sent in the same frame as the split, so the shared limit turns it away: the split halves
        // 20 dirt into 10 and 10, and slot 2 still holds its 10 afterwards.
        inventory.RequestSwap(DirtSlot, 30);
        budi.Input.Press(Key.Digit1, Key.Digit3);
        game.Run(PastTheLimit);

        Assert.Equal(new(Dirt, 10), inventory.GetSelectedSlot());
        Assert.Equal(new(Dirt, 10), inventory.GetSlot(20));
        Assert.Equal(DirtSlot, budi.OnServer.Inventory.SelectedIndex);

        budi.Leave();
        Assert.Equal((0, 0, 0), (inventory.SelectedIndex, inventory.CountOf(Dirt), inventory.Gems));
    }

    /// <summary>
    /// An amount of 0 destroys 1, and 500 is cut to the 20 held. Quarantine, the wrench and slot -1
    /// each destroy nothing.
    /// </summary>
    [Theory]
    [InlineData(DirtSlot, 0, false, 1)]
    [InlineData(DirtSlot, 500, false, 20)]
    [InlineData(DirtSlot, 5, true, 0)]
    [InlineData(WrenchSlot, 1, false, 0)]
    [InlineData(-1, 1, false, 0)]
    public void A_discard_destroys_what_it_may_and_says_so_in_the_ledger(int slot, int amount, bool quarantined, int destroyed)
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        game.Server.Moderation.SetQuarantine(budi.SaveKey(), quarantined);
        int before = budi.Client.Inventory.GetSlot(slot).Count;

        budi.Send(new RequestDiscardServerRpc(slot, amount));

        Assert.Equal(before - destroyed, budi.Client.Inventory.GetSlot(slot).Count);
        // A ledger delta is negative for a loss, and a sum over no entries is 0, so this also fits
        // the rows where the discard is refused.
        Assert.Equal(-destroyed, game.Server.Ledger.Mentioning("discard:").Sum(entry => entry.Ops[0].Delta));
    }

    [Fact]
    public void An_item_that_the_fist_displaces_from_a_full_inventory_waits_for_a_slot()
    {
        using var game = new TestGame();
        var budi = game.NewClient("Budi");
        // Fills all 60 slots, so the dirt that the fist pushes out of slot 0 has nowhere to go.
        budi.WriteSave(new PlayerSaveData { Slots = [new(Dirt, 7), .. Enumerable.Repeat(new NetworkInventorySlot(Stone, 1), 59)] });
        budi.Enter();
        // Leaving and entering once more before a slot is free shows that the waiting dirt
        // outlives a save and a load.
        budi.Leave();
        budi.Enter();
        Assert.Equal(BasicItems.FistItemId, budi.Client.Inventory.GetSlot(0).ItemId);

        budi.Send(new RequestDiscardServerRpc(9, 1));
        budi.Leave();
        budi.Enter();

        Assert.Equal(new(Dirt, 7), budi.Client.Inventory.GetSlot(9));
        Assert.Equal(60, budi.ReadSave().Slots.Length);
    }

    [Fact]
    public void Transactions_reach_only_players_who_are_in_the_game()
    {
        using var game = new TestGame();
        var budi = game.Join("Budi");
        TxOperation[] placement = [TxOperation.OnWorld("START", Dirt, 1), TxOperation.OnPlayer(budi.SaveKey(), Dirt, -1)];

        Assert.Equal(
            "domain World ditangani ItemJournal (transfer posisional), bukan ItemTransactionManager",
            game.Server.Transactions.Rollback("admin", placement, "a").Error);
        // The save key still names Budi after he leaves, but the grant finds no player in the game
        // to give to.
        budi.Leave();
        Assert.Equal("pemain tidak ditemukan", game.Server.Transactions.Grant(budi.SaveKey(), Dirt, 1, TxSource.AdminGrant, "b").Error);
    }
}
