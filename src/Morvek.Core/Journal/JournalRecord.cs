using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>One record of the journal. Only a prepared record has a request.</summary>
public readonly record struct JournalRecord(long Seq, JournalPhase Phase, TransactionRequest? Request)
{
    public string? TransactionId => Request?.TransactionId;

    public IReadOnlyList<TxOperation> Operations => Request?.Operations ?? [];

    public static JournalRecord Prepared(long seq, TransactionRequest request) => new(seq, JournalPhase.Prepared, request);

    public static JournalRecord Committed(long seq) => new(seq, JournalPhase.Committed, null);
}
