using Morvek.Core.Economy;
using Morvek.Core.Saves;
using Morvek.Core.World;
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
            AddWorld(world.Data);
            foreach (var drop in game.Server.Drops.In(world).All)
                Add(drop.ItemId, drop.Amount);
        }

        // A world that nobody is in counts as its save left it, so that loading it again makes nothing.
        var saves = new SaveFileIO(game.Files, new TestLog());
        foreach (string name in WorldPathResolver.ListWorldIds(game.Files).Where(name => game.Server.Worlds.Registry.Find(name) is null))
        {
            var unloaded = Assert.IsType<WorldData>(WorldSerializer.Load(saves, WorldPathResolver.GetWorldDataPath(name)).Data);
            AddWorld(unloaded);
            foreach (var drop in unloaded.Drops)
                Add(drop.ItemId, drop.Amount);
        }

        void AddWorld(WorldData world)
        {
            foreach (var (itemId, cells) in world.Foreground.Concat(world.Background).CountBy(id => id))
                Add(itemId, cells);
            foreach (var plant in world.Plants.Values)
                Add(plant.SeedItemId, 1);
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
