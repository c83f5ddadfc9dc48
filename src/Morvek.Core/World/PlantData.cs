namespace Morvek.Core.World;

/// <summary>A crop growing in a cell. The time is in seconds, UTC.</summary>
public readonly record struct PlantData(ushort SeedItemId, long PlantedUnixTime);
