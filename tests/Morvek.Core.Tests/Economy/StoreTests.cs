/*
 * Checks what the store offers, how a wallet pays and whether items fit into inventory slots. The
 * cases sit on the limits: rarity 15 against 16, a price equal to the balance, and one item more
 * than there is room for.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;

namespace Morvek.Core.Tests.Economy;

public sealed class StoreTests
{
    /// <summary>
    /// Variant 2 is one step too rare and variant 3 isn't primitive; both cost 0, so they can't
    /// enter as priced items either. The oak seed has its own price of 50 but is already on sale
    /// for 4, and the earlier entry stands. Seeds come first, then priced items in master order.
    /// </summary>
    [Fact]
    public void The_store_sells_common_primitive_seeds_and_priced_items_once_each()
    {
        var oak = new EconomyItem(1, "oak", NumericRarity: 15, PrimitiveSeedCost: 4, SeedItemId: 101, StoreGemCost: 9);
        var store = StoreCatalog.Build(new EconomyItemSet(1,
        [
            oak,
            oak with { ItemId = 2, SeedItemId = 102, StoreGemCost = 0, NumericRarity = 16 },
            oak with { ItemId = 3, SeedItemId = 103, StoreGemCost = 0, GenerationDepth = 1 },
            new EconomyItem(101, "oak_seed", StoreGemCost: 50),
            new EconomyItem(8, "axe", "Axe", IsTool: true, StoreGemCost: 250),
        ]));

        Assert.Equal(
            [
                new StoreEntry(101, 101, 1, 4, StoreEntryKind.Seed, "oak Seed"),
                new StoreEntry(1, 1, 1, 9, StoreEntryKind.Special, "oak"),
                new StoreEntry(8, 8, 1, 250, StoreEntryKind.Tool, "Axe"),
            ],
            store.Entries);
        Assert.True(store.TryGetEntry(101, out var seed));
        Assert.Equal(4, seed.GemCost);
    }

    /// <summary>
    /// A negative gain is ignored, and XP stops at long.MaxValue instead of wrapping. Spending -1
    /// is refused, as it would otherwise add a gem, while a price equal to the balance leaves 0.
    /// </summary>
    [Fact]
    public void A_wallet_never_goes_negative()
    {
        var wallet = new Wallet(10, long.MaxValue - 1);
        wallet.AddGems(-5);
        wallet.AddXp(5);

        Assert.False(wallet.TrySpendGems(11));
        Assert.False(wallet.TrySpendGems(-1));
        Assert.True(StoreCatalog.TryPurchase(new StoreEntry { GemCost = 10 }, ref wallet));
        Assert.Equal(new Wallet(0, long.MaxValue), wallet);
    }

    [Fact]
    public void Room_is_the_empty_slots_plus_what_the_items_own_stacks_lack()
    {
        // For item 5 with stacks of 20, the first slot lacks 5, the empty one takes 20, and the
        // slot of 30 counts as full rather than as -10: 25 in all. A stack limit of 0 is treated
        // as 1, so only the empty slot has room. Removal counts 15 + 30 = 45.
        NetworkInventorySlot[] slots = [new(5, 15), new(0, 0), new(6, 1), new(5, 30)];

        Assert.True(SlotPacking.CanAdd(slots, 5, 25, maxStack: 20));
        Assert.False(SlotPacking.CanAdd(slots, 5, 26, maxStack: 20));
        Assert.Equal(1, SlotPacking.FreeCapacity(slots, 5, maxStack: 0));
        Assert.True(SlotPacking.CanRemove(slots, 5, 45));
        Assert.False(SlotPacking.CanRemove(slots, 5, 46));
    }
}
