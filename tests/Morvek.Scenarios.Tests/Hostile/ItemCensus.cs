using Morvek.Core.Economy;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Hostile;

/// <summary>Counts every item in inventories, loaded worlds and drops, apart from what the store has sold and taken.</summary>
internal static class ItemCensus
{
    /// <param name="accounts">One client of each account; those that are not in the game are counted from their saves.</param>
    public static Dictionary<ushort, long> Take(TestGame game, IEnumerable<TestPlayer> accounts)
    {
        Dictionary<ushort, long> totals = [];
        void Add(ushort itemId, long amount)
        {
            if (itemId != 0)
                totals[itemId] = totals.GetValueOrDefault(itemId) + amount;
        }

        foreach (var account in accounts)
        {
            var inventory = game.Server.Players.FindByKey(account.SaveKey())?.Inventory;
            Add(Currency.Gems, inventory?.Gems ?? account.ReadSave().Gems);
            foreach (var slot in inventory?.ServerGetAllSlots() ?? account.ReadSave().Slots)
            {
                Assert.True(slot.Count >= 0, $"{account.Account.Name} holds {slot}.");
                Add(slot.ItemId, slot.Count);
            }
        }

        foreach (var world in game.Server.Worlds.Registry.All)
        {
            foreach (var (itemId, cells) in world.Data.Foreground.Concat(world.Data.Background).CountBy(id => id))
                Add(itemId, cells);
            foreach (var plant in world.Data.Plants.Values)
                Add(plant.SeedItemId, 1);
            foreach (var drop in game.Server.Drops.In(world).All)
                Add(drop.ItemId, drop.Amount);
        }

        foreach (var sale in game.Server.Ledger.Entries.Where(entry => entry.Source is TxSource.StoreStock or TxSource.GemsConvert))
        {
            var changes = sale.Ops.Where(op => op.Domain == TxDomain.Player).ToList();
            Assert.Contains(changes, op => op.Delta < 0);
            changes.ForEach(op => Add(op.ItemId, -op.Delta));
        }

        return totals;
    }
}
