namespace Morvek.Core.Players;

/// <summary>An amount of one item that a side of a trade gives.</summary>
public readonly record struct TradeOffer(ushort ItemId, int Count);
