using System.Text.Json;
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;

namespace Morvek.Core.Items;

/// <summary>The item catalogue. It never changes, so a server and any number of clients can share one.</summary>
public sealed class ItemDatabase
{
    public const int ContentVersion = 1;
    public const string RelativePath = "items.json";

    private readonly List<ItemData> items = [];
    private readonly Dictionary<ushort, ItemData> byId = [];

    /// <summary>Null entries, entries of id 0 and repeats of an id are logged and left out.</summary>
    public ItemDatabase(IEnumerable<ItemData?> entries, ILogger log)
    {
        foreach (var entry in entries)
        {
            if (entry is null)
                log.LogError("ItemDatabase: 'items' contains a null entry -- check the array in the Inspector.");
            else if (entry.Id == 0)
                log.LogError(
                    "ItemDatabase: '{Name}' has id 0, which is reserved for \"no item\"/empty. Assign it a nonzero id.",
                    entry.AssetName);
            else if (byId.TryGetValue(entry.Id, out var first))
                log.LogError(
                    "ItemDatabase: duplicate id {Id} on both '{First}' and '{Second}'. " +
                    "Only '{Kept}' will be resolvable by id -- give '{Skipped}' a unique id.",
                    entry.Id, first.AssetName, entry.AssetName, first.AssetName, entry.AssetName);
            else
            {
                byId.Add(entry.Id, entry);
                items.Add(entry);
                continue;
            }

            LeftOut++;
        }
    }

    /// <summary>How many entries were logged and left out.</summary>
    public int LeftOut { get; }

    /// <summary>In authored order.</summary>
    public IReadOnlyList<ItemData> Items => items;

    public IReadOnlyDictionary<ushort, ItemData> ById => byId;

    /// <summary>
    /// Reads the shipped catalogue. It throws rather than come out short of a single item, because saves are cleared of
    /// whatever the catalogue lacks.
    /// </summary>
    /// <exception cref="IOException">The file is missing or unreadable.</exception>
    /// <exception cref="InvalidDataException">The file is not a catalogue, or some of its entries cannot be used.</exception>
    public static ItemDatabase Load(IFileStore content, ILogger log)
    {
        try
        {
            var file = ContentJson.Deserialize(content.ReadAllText(RelativePath), CatalogueJson.Default.CatalogueFile);
            if (file?.Items is not { Length: > 0 } entries)
                throw new InvalidDataException($"The item catalogue {RelativePath} lists no items.");

            var catalogue = new ItemDatabase(entries, log);
            string unusable = catalogue.LeftOut == 1 ? "1 unusable entry" : $"{catalogue.LeftOut} unusable entries";
            return catalogue.LeftOut == 0
                ? catalogue
                : throw new InvalidDataException(
                    $"The item catalogue {RelativePath} has {unusable}; the errors before this say which.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The item catalogue {RelativePath} is malformed: {error.Message}", error);
        }
    }

    public static ushort GetId(ItemData? item) => item?.Id ?? 0;

    public ItemData? GetById(ushort id) => byId.GetValueOrDefault(id);

    public bool Contains(ushort id) => byId.ContainsKey(id);

    /// <summary>How many of an item one slot holds: at least 1, and the default for an unknown id.</summary>
    public int MaxStackOf(ushort id) => Math.Max(1, GetById(id)?.MaxStack ?? ItemData.DefaultMaxStack);
}
