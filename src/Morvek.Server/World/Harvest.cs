namespace Morvek.Server.World;

/// <summary>What a ripe crop yields. Either amount may be 0.</summary>
public readonly record struct Harvest(ushort ItemId, int Amount, ushort SeedItemId, int SeedAmount);
