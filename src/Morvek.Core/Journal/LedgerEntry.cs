using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>One item movement in the audit trail.</summary>
/// <param name="Seq">The ledger's own number, which has nothing to do with the journal's.</param>
public sealed record LedgerEntry(
    long Seq, long UnixTime, TxSource Source, string Actor, string RequestId, IReadOnlyList<TxOperation> Ops);
