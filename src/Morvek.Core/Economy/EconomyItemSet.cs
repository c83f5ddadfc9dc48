/*
 * Wraps a master's item list with two dictionaries for lookup by item id and by seed id. Both are
 * filled once, in the constructor, so later changes to the passed list would not reach them. Items
 * and Count still include repeated ids, which is what lets the validator find duplicates.
 */
using System.Diagnostics.CodeAnalysis;

namespace Morvek.Core.Economy;

/// <summary>A master indexed by item and by seed. Where an id repeats, the later item wins.</summary>
public sealed class EconomyItemSet
{
    private readonly Dictionary<int, EconomyItem> byId = [];
    private readonly Dictionary<int, EconomyItem> blockBySeed = [];

    public EconomyItemSet(int version, IReadOnlyList<EconomyItem> items)
    {
        Version = version;
        Items = items;
        foreach (var item in items)
        {
            byId[item.ItemId] = item;
            // 0 means no seed, so such items stay out of the index and cannot overwrite one
            // another under key 0.
            if (item.SeedItemId != 0)
                blockBySeed[item.SeedItemId] = item;
        }
    }

    public int Version { get; }

    /// <summary>In authored order.</summary>
    public IReadOnlyList<EconomyItem> Items { get; }

    public int Count => Items.Count;

    /// <summary>
    /// A null master gives an empty set of version 0, whereas blank text in FromJson throws.
    /// </summary>
    public static EconomyItemSet FromMaster(EconomyMaster? master) => new(master?.Version ?? 0, master?.Items ?? []);

    /// <inheritdoc cref="EconomyJson.Parse"/>
    public static EconomyItemSet FromJson(string? json) => FromMaster(EconomyJson.Parse(json));

    public EconomyItem? GetById(int itemId) => byId.GetValueOrDefault(itemId);

    public bool TryGetById(int itemId, [NotNullWhen(true)] out EconomyItem? item) => byId.TryGetValue(itemId, out item);

    public bool Contains(int itemId) => byId.ContainsKey(itemId);

    public EconomyItem? GetBlockGrownFromSeed(int seedItemId) => blockBySeed.GetValueOrDefault(seedItemId);
}
