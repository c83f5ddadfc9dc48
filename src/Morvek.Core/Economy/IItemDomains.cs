namespace Morvek.Core.Economy;

/// <summary>The live item holders, as transactions read and change them.</summary>
public interface IItemDomains
{
    long Balance(TxDomain domain, string owner, ushort itemId);

    /// <summary>Whether the holder can take these operations, all of them its own, as one batch. Changes nothing.</summary>
    bool CanApply(TxDomain domain, string owner, IReadOnlyList<TxOperation> ops, out string? error);

    /// <summary>Applies a batch that <see cref="CanApply"/> has just accepted.</summary>
    void Apply(TxDomain domain, string owner, IReadOnlyList<TxOperation> ops);
}
