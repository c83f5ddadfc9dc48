using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Scenarios.Tests.Blocks;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Faults;

/// <summary>
/// Every item in the saves of a data folder, less the worlds' terrain, the starter kits and what was paid for in gems.
/// Whatever is left over has been doubled, and whatever is short has been lost.
/// </summary>
/// <param name="uncounted">Items that the game under test makes or destroys.</param>
internal sealed class ItemCensus(EconomyConfig config, params ushort[] uncounted)
{
    private static readonly WorldGenSettings Terrain = new();

    private readonly SortedDictionary<ushort, long> surplus = [];

    /// <summary>Also fails when a save does not load, even if its backup would.</summary>
    public void AssertBalanced(MemoryFileStore files)
    {
        surplus.Clear();
        int sold = 0;
        var log = new TestLog();
        var saves = new SaveFileIO(files, log);
        var paths = files.Paths.Select(path => path.Replace(SaveFileIO.BackupSuffix, "", StringComparison.Ordinal)).Distinct();
        foreach (string path in paths.Where(path => Path.GetExtension(path) == ".dat"))
        {
            if (path == WorldLockStockLedger.Path)
                sold = WorldLockStockLedger.Deserialize(files.ReadIfExists(path)).PerAccount.Values.Sum();
            else if (PlayerSaveKey.PlayersFolderName == Path.GetDirectoryName(path))
                Count(Assert.IsType<PlayerSaveData>(PlayerSaveSerializer.Load(saves, path).Data));
            else
                Count(Assert.IsType<WorldData>(WorldSerializer.Load(saves, path).Data));
        }

        Assert.Empty(log.Errors);

        // Every World Lock came from the store, and the stock counts each sold; the day never turns in these games.
        long locks = surplus.GetValueOrDefault(Item.WorldLock);
        Assert.True(locks == sold, $"The saves hold {locks} World Locks, and the stock counts {sold} sold.");
        CancelPurchases();
        var wrong = surplus.Where(item => item.Value != 0);
        Assert.False(wrong.Any(), $"The saves are out by {string.Join(", ", wrong.Select(item => $"{item.Value} of {item.Key}"))}.");
    }

    private void Count(PlayerSaveData player)
    {
        foreach (var slot in player.Slots.Where(slot => !BasicItems.Contains(slot.ItemId)))
            Add(slot.ItemId, slot.Count);
        Add(Currency.Gems, player.Gems - Item.StarterGems);
        Add(Item.Dirt, -Item.StarterCount);
        Add(Item.DirtBackground, -Item.StarterCount);
        Add(Item.StarterLock, -config.StarterWorldLockCount);
        Add(ClothingItems.CapMerahId, -1);
        Add(ClothingItems.KaosPutihId, -1);
    }

    private void Count(WorldData world)
    {
        var generated = WorldGenerationService.Generate(world.Width, world.Height, world.Seed, Terrain);
        CountChanges(generated.Foreground, world.Foreground);
        CountChanges(generated.Background, world.Background);
        foreach (var plant in world.Plants.Values)
            Add(plant.SeedItemId, 1);
        foreach (var drop in world.Drops)
            Add(drop.ItemId, drop.Amount);
        Assert.Equal(world.Foreground.Count(WorldLockRules.IsLockItem), world.Locks.Count);
    }

    private void CountChanges(ushort[] before, ushort[] after)
    {
        for (int i = 0; i < after.Length; i++)
        {
            if (before[i] == after[i])
                continue;
            Add(before[i], -1);
            Add(after[i], 1);
        }
    }

    /// <summary>Turns goods back into their price. Fewer than none cannot have been bought, and stay to be reported.</summary>
    private void CancelPurchases()
    {
        foreach (var entry in StoreCatalog.Build(ShippedContent.Economy().Items).Entries)
        {
            ushort itemId = (ushort)entry.GrantItemId;
            long bought = Math.Max(0, surplus.GetValueOrDefault(itemId));
            Add(itemId, -bought);
            Add(Currency.Gems, bought * (itemId == Item.WorldLock ? config.WorldLockPrice : entry.GemCost));
        }
    }

    private void Add(ushort itemId, long amount)
    {
        if (itemId != 0 && !uncounted.Contains(itemId))
            surplus[itemId] = surplus.GetValueOrDefault(itemId) + amount;
    }
}
