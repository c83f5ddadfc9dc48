namespace Morvek.Core.World;

/// <summary>What a broken block yields.</summary>
/// <param name="Block">Whether the block itself drops.</param>
public readonly record struct BreakLoot(bool Block, ushort SeedItemId = 0, int Seeds = 0, int Gems = 0, int Xp = 0);
