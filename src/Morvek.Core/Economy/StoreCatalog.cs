namespace Morvek.Core.Economy;

/// <summary>What the gem store sells, in the order of the economy data.</summary>
public sealed class StoreCatalog
{
    private const int MaxSeedRarityOnSale = 15;

    private readonly List<StoreEntry> entries = [];
    private readonly Dictionary<int, StoreEntry> byEntryId = [];

    public IReadOnlyList<StoreEntry> Entries => entries;

    public static StoreCatalog Build(EconomyItemSet? set)
    {
        var catalog = new StoreCatalog();
        foreach (var item in set?.Items ?? [])
        {
            string name = item.DisplayName ?? item.InternalName ?? "";
            if (item is { IsPrimitive: true, PrimitiveSeedCost: > 0, SeedItemId: not 0, NumericRarity: <= MaxSeedRarityOnSale })
                catalog.Add(item.SeedItemId, item.PrimitiveSeedCost, StoreEntryKind.Seed, $"{name} Seed");
            if (item.StoreGemCost > 0)
                catalog.Add(item.ItemId, item.StoreGemCost, item.IsTool ? StoreEntryKind.Tool : StoreEntryKind.Special, name);
        }

        return catalog;
    }

    /// <summary>Takes the price from the wallet if it can pay. Grants nothing.</summary>
    public static bool TryPurchase(StoreEntry entry, ref Wallet wallet) => wallet.TrySpendGems(entry.GemCost);

    public bool TryGetEntry(int entryId, out StoreEntry entry) => byEntryId.TryGetValue(entryId, out entry);

    /// <summary>An entry's id is its item's, so the first offer of an item wins.</summary>
    private void Add(int itemId, int gemCost, StoreEntryKind kind, string name)
    {
        var entry = new StoreEntry(itemId, itemId, GrantAmount: 1, gemCost, kind, name);
        if (byEntryId.TryAdd(itemId, entry))
            entries.Add(entry);
    }
}
