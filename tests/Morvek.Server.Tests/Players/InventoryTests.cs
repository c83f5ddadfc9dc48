/*
 * Checks the rules of an Inventory built over a PlayerObject and a small item catalogue: stacking,
 * splitting, all-or-nothing lists of changes, clothing and the repair of saves. LoadFull leaves
 * the fist in slot 0 and the wrench in slot 1, puts the slots under test from 2 on and fills the
 * rest with full stacks of stone. Room therefore exists only where a test leaves it, and exact
 * limits can be worked out. AssertSlots reads back from slot 2 for the same reason.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Saves;
using Morvek.Net.Replication;
using Morvek.Server.Players.Inventories;
using Morvek.Testing;

namespace Morvek.Server.Tests.Players;

public sealed class InventoryTests
{
    private const ushort Dirt = 1;
    private const ushort Sand = 2;
    private const ushort Stone = 3;
    private const ushort Cap = 900;
    private const ushort Crown = 901;
    /// <summary>
    /// Missing from the catalogue below, so a save that holds it must lose it on loading.
    /// </summary>
    private const ushort Retired = 4000;

    private static readonly NetworkInventorySlot Fist = new(BasicItems.FistItemId, 1);
    private static readonly NetworkInventorySlot Wrench = new(BasicItems.WrenchItemId, 1);
    private static readonly NetworkInventorySlot Empty = new(0, 0);

    /// <summary>
    /// Cap and Crown share one anchor, so putting on either takes the other off.
    /// </summary>
    private static readonly ItemDatabase Items = new(
        [
            new(Dirt, MaxStack: 20), new(Sand, MaxStack: 20), new(Stone, MaxStack: 20),
            new(Fist.ItemId, MaxStack: 1), new(Wrench.ItemId, MaxStack: 1),
            new(Cap, Category: ItemCategory.Clothing, MaxStack: 1, ClothingAnchor: RigAnchor.HeadTop),
            new(Crown, Category: ItemCategory.Clothing, MaxStack: 1, ClothingAnchor: RigAnchor.HeadTop),
        ],
        new TestLog());

    private readonly PlayerObject state = new();
    private readonly Inventory inventory;

    public InventoryTests() => inventory = new Inventory(state, Items);

    [Fact]
    public void Items_fill_stacks_before_empty_slots_and_leave_in_slot_order()
    {
        // Room for dirt is 25: a whole stack in slot 2 and 5 more in slot 3. Adding 26 is refused
        // outright; adding 8 tops slot 3 up to 20 and puts the other 3 in slot 2.
        LoadFull(Empty, new(Dirt, 15));

        Assert.False(inventory.ServerAddItem(Dirt, 26));
        Assert.True(inventory.ServerAddItem(Dirt, 8));
        AssertSlots(new(Dirt, 3), new(Dirt, 20));

        // 23 are held, so 24 is refused without taking any. Removing 7 empties slot 2 of its 3 and
        // takes 4 from slot 3.
        Assert.False(inventory.ServerRemoveItem(Dirt, 24));
        Assert.False(inventory.ServerRemoveFromSlot(2, -5));
        Assert.True(inventory.ServerRemoveItem(Dirt, 7));
        AssertSlots(Empty, new(Dirt, 16));

        // Unlike ServerAddItem this adds what fits and returns the rest: 20 go in slot 2, 4 in
        // slot 3, and 6 of 30 are left over.
        Assert.Equal(6, inventory.ServerAddDistributed(Dirt, 30));
    }

    /// <summary>
    /// Half is rounded down, so 3 moves 1 and 1 moves nothing. With 10 onto 18 the half would be 5,
    /// but only 2 fit. A full stack or another item in the target blocks the move.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 2, 1)]
    [InlineData(1, 0, 0, 1, 0)]
    [InlineData(10, Dirt, 18, 8, 20)]
    [InlineData(10, Dirt, 20, 10, 20)]
    [InlineData(10, Sand, 1, 10, 1)]
    public void A_split_moves_half_or_what_fits(int source, ushort destItem, int dest, int sourceAfter, int destAfter)
    {
        LoadFull(new(Dirt, source), new(destItem, dest));

        inventory.Split(2, 3);

        Assert.Equal((sourceAfter, destAfter), (inventory.GetSlot(2).Count, inventory.GetSlot(3).Count));
    }

    /// <summary>
    /// Slot 0 is the fist, 2 to 2 is a slot onto itself, and -1 and 60 lie just outside the slots,
    /// which run from 0 to 59.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    [InlineData(2, -1)]
    [InlineData(60, 2)]
    public void The_fist_and_bad_indexes_move_nothing(int a, int b)
    {
        LoadFull(new(Dirt, 10), Empty);
        var before = inventory.ServerSnapshotSlots();

        inventory.Swap(a, b);
        inventory.Split(a, b);

        Assert.Equal(before, inventory.ServerSnapshotSlots());
    }

    /// <summary>
    /// With 3 dirt, one empty slot and 500 gems, dirt has room for 37. Deltas are netted per item
    /// first, so -9 and +9 dirt pass with 3 held. Space freed by a removal does not count: -3 dirt
    /// with +21 sand is refused. When two entries fail, the earlier one gives the reason, and the
    /// extreme long values must be refused without overflowing.
    /// </summary>
    [Theory]
    [InlineData(Currency.Gems, -500, Dirt, 37, null)]
    [InlineData(Dirt, 17, Sand, 20, null)]
    [InlineData(Dirt, -9, Dirt, 9, null)]
    [InlineData(Dirt, 18, Sand, 1, InventoryRules.InventoryFull)]
    [InlineData(Dirt, -3, Sand, 21, InventoryRules.InventoryFull)]
    [InlineData(Dirt, 1, Sand, long.MaxValue, InventoryRules.InventoryFull)]
    [InlineData(Currency.Gems, -501, Dirt, -4, InventoryRules.NotEnoughGems)]
    [InlineData(Dirt, -4, Currency.Gems, -501, InventoryRules.NotEnoughItems)]
    [InlineData(Dirt, long.MinValue, Sand, 1, InventoryRules.NotEnoughItems)]
    [InlineData(Currency.Xp, -1, Sand, 1, InventoryRules.XpCannotDecrease)]
    [InlineData(BasicItems.FistItemId, -1, Dirt, -1, InventoryRules.FistIsFixed)]
    [InlineData(Dirt, -1, BasicItems.FistItemId, 2, InventoryRules.FistIsFixed)]
    [InlineData(BasicItems.FistItemId, -1, BasicItems.FistItemId, 1, null)]
    public void A_list_passes_only_when_all_of_it_applies_together(
        ushort first, long firstDelta, ushort second, long secondDelta, string? refusal)
    {
        LoadFull(new(Dirt, 3), Empty);
        inventory.ServerAddGems(500);
        TxOperation[] ops = [TxOperation.OnPlayer("a", first, firstDelta), TxOperation.OnPlayer("a", second, secondDelta)];

        Assert.Equal(refusal is null, inventory.ServerCanApply(ops, out string? error));
        Assert.Equal(refusal, error);
        if (refusal is not null)
            return;

        // ToArray reads the balances now. Left lazy, the query would run after ServerApply and add
        // each delta a second time.
        var expected = InventoryRules.NetPerItem(ops).Select(net => Balance(net.Key) + net.Value).ToArray();
        inventory.ServerApply(ops);
        Assert.Equal(expected, InventoryRules.NetPerItem(ops).Keys.Select(Balance));

        // Gems are addressed by an item id but kept as a counter outside the slots.
        long Balance(ushort itemId) => itemId == Currency.Gems ? inventory.Gems : inventory.ServerCountItem(itemId);
    }

    [Fact]
    public void Clothing_stays_on_through_a_swap_and_comes_off_with_its_last_unit()
    {
        // The caps sit in slots 2 and 3 and the crown in slot 4. Stone is not clothing, so
        // toggling it does nothing, and the crown stays on when swapped to slot 10 because what is
        // worn is an item id, not a slot.
        LoadFull(new(Cap, 1), new(Cap, 1), new(Crown, 1));

        inventory.Equipment.Toggle(Cap);
        inventory.Equipment.Toggle(Crown);
        inventory.Equipment.Toggle(Stone);
        inventory.Swap(4, 10);
        Assert.Equal([Crown], Worn());

        inventory.Equipment.Toggle(Crown);
        Assert.Empty(Worn());

        inventory.Equipment.Toggle(Cap);
        // Removal by item goes in slot order and takes the cap in slot 2. The one in slot 3 keeps
        // it worn until that goes too.
        inventory.ServerRemoveItem(Cap, 1);
        Assert.Equal([Cap], Worn());
        inventory.ServerRemoveFromSlot(3, 1);
        Assert.Empty(Worn());

        ushort[] Worn() => [.. state.WornByAnchor.Values.Select(worn => worn.Value).Where(id => id != 0)];
    }

    [Fact]
    public void An_old_save_is_put_right_as_it_loads()
    {
        var save = new PlayerSaveData
        {
            Slots = [new(Dirt, 5), new(Retired, 2), new(Cap, 1)],
            SelectedIndex = 75,
            Gems = -5,
            Xp = 9,
            EquippedHat = Cap,
            EquippedShirt = Crown,
        };

        // One slot is dropped, the Retired one; its count of 2 does not matter to the result.
        Assert.Equal(1, inventory.ServerLoadSave(save));

        // The fist is put in front, the surviving items close the gap, and the missing wrench goes
        // into the first slot after them.
        Assert.Equal([Fist, new(Dirt, 5), new(Cap, 1), Wrench, Empty], inventory.ServerSnapshotSlots()[..5]);
        Assert.Equal((59, 0, 9), (inventory.SelectedIndex, inventory.Gems, inventory.Xp));
        // The hat is held and fits its anchor, so it stays. The shirt names a crown that is
        // neither in the slots nor made for the torso.
        Assert.Equal((Cap, 0), (state.EquippedAt(RigAnchor.HeadTop), state.EquippedAt(RigAnchor.Torso)));
    }

    /// <summary>Loads the basic items, then these slots, then full stacks of stone to the end.</summary>
    private void LoadFull(params NetworkInventorySlot[] slots) => inventory.ServerLoadSave(new PlayerSaveData
    {
        Slots = [Fist, Wrench, .. slots, .. Enumerable.Repeat(new NetworkInventorySlot(Stone, 20), Inventory.SlotCount - 2 - slots.Length)],
    });

    private void AssertSlots(params NetworkInventorySlot[] expected) =>
        Assert.Equal(expected, inventory.ServerSnapshotSlots()[2..(2 + expected.Length)]);
}
