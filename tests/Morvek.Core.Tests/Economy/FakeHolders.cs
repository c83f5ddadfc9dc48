/*
 * Keeps item balances in a dictionary so that transactions can be tested without real inventories.
 */
using Morvek.Core.Economy;

namespace Morvek.Core.Tests.Economy;

/// <summary>Holders with unlimited room that refuse to go below zero.</summary>
internal sealed class FakeHolders : IItemDomains
{
    /// <summary>
    /// Keyed by owner and item only. The domain is ignored, so a player and a world with the same
    /// owner name would share a balance.
    /// </summary>
    private readonly Dictionary<(string, ushort), long> balances = [];

    /// <summary>
    /// Runs at the start of Apply, before any balance changes, so a test can observe or interrupt
    /// that moment.
    /// </summary>
    public Action? Applying { get; set; }

    public long this[string owner, ushort itemId]
    {
        get => balances.GetValueOrDefault((owner, itemId));
        set => balances[(owner, itemId)] = value;
    }

    public long Balance(TxDomain domain, string owner, ushort itemId) => this[owner, itemId];

    /// <summary>
    /// Gives no reason when it refuses, which leaves the caller to supply its own text.
    /// </summary>
    public bool CanApply(TxDomain domain, string owner, IReadOnlyList<TxOperation> ops, out string? error)
    {
        error = null;
        return ops.All(op => this[owner, op.ItemId] + op.Delta >= 0);
    }

    public void Apply(TxDomain domain, string owner, IReadOnlyList<TxOperation> ops)
    {
        Applying?.Invoke();
        foreach (var op in ops)
            this[owner, op.ItemId] += op.Delta;
    }
}
