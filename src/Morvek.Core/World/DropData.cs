namespace Morvek.Core.World;

/// <summary>A stack lying in a saved world, at a position measured in cells from the world's bottom left corner.</summary>
public readonly record struct DropData(ushort ItemId, int Amount, float LocalX, float LocalY);
