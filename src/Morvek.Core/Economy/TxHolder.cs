namespace Morvek.Core.Economy;

/// <summary>One holder of items: a particular player, world, container or escrow, or the void.</summary>
public readonly record struct TxHolder(TxDomain Domain, string Owner);
