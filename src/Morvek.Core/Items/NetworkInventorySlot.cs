namespace Morvek.Core.Items;

/// <summary>One inventory slot. Item id 0 is an empty slot, whatever its count.</summary>
public readonly record struct NetworkInventorySlot(ushort ItemId, int Count);
