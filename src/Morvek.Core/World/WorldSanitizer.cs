namespace Morvek.Core.World;

/// <summary>Decides what in a loaded save is stale under the current item catalogue. The caller does the clearing.</summary>
public static class WorldSanitizer
{
    public static bool IsRetiredItem(ushort id, bool known) => id != 0 && !known;

    /// <summary>A cell may hold nothing, or a known item that is not a seed.</summary>
    public static bool IsPhantomCell(ushort id, bool known, bool isSeed) => id != 0 && (!known || isSeed);

    /// <summary>The keys of the plants whose seed no longer exists, as a copy: the map may change while they are walked.</summary>
    public static List<int> OrphanPlantKeys<TPlant>(
        IReadOnlyDictionary<int, TPlant>? plants, Func<TPlant, ushort> seedOf, Func<ushort, bool> known) =>
        plants is null ? [] : [.. plants.Where(plant => !known(seedOf(plant.Value))).Select(plant => plant.Key)];
}
