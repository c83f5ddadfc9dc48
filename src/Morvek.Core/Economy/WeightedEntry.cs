namespace Morvek.Core.Economy;

/// <summary>One outcome of a drop table: a count of blocks, seeds or gems, and its weight per mille.</summary>
public sealed record WeightedEntry(int Value, int Weight);
