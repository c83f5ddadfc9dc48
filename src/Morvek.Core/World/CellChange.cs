namespace Morvek.Core.World;

/// <summary>What one layer of a cell holds from now on; id 0 means that it was cleared.</summary>
public readonly record struct CellChange(Cell Cell, BlockLayer Layer, ushort Id);
