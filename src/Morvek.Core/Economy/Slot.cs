namespace Morvek.Core.Economy;

/// <summary>One inventory slot; an item id of 0 is an empty one.</summary>
public readonly record struct Slot(ushort ItemId, int Count);
