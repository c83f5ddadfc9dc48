namespace Morvek.Core.Economy;

/// <summary>One change of one holder's amount of an item. A positive delta is the holder's gain.</summary>
public readonly record struct TxOperation(TxDomain Domain, string Owner, ushort ItemId, long Delta)
{
    public TxHolder Holder => new(Domain, Owner);

    public static TxOperation OnPlayer(string saveKey, ushort itemId, long delta) => new(TxDomain.Player, saveKey, itemId, delta);

    public static TxOperation OnWorld(string worldName, ushort itemId, long delta) => new(TxDomain.World, worldName, itemId, delta);

    public static TxOperation OnVoid(ushort itemId, long delta) => new(TxDomain.Void, "", itemId, delta);
}
