namespace Morvek.Core.Economy;

/// <summary>A batch of item changes that happens entirely or not at all.</summary>
/// <param name="TransactionId">The idempotency key: a repeated id gets the first result instead of running again.</param>
/// <param name="Actor">The account on whose behalf the transaction runs, normally a save key.</param>
public sealed record TransactionRequest(string TransactionId, string Actor, TxSource Source, IReadOnlyList<TxOperation> Operations);
