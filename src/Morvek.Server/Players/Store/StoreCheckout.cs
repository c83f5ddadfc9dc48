using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Journal;

namespace Morvek.Server.Players.Store;

/// <summary>
/// Runs a store's transaction with a journal record that ties it to the customer's world. Otherwise a crash after that world's
/// save would refund goods that have been built or dropped in it.
/// </summary>
public sealed class StoreCheckout(ItemTransactionManager transactions, ItemJournal journal, ILogger log)
{
    /// <returns>Null when the journal cannot be written, and nothing was tried.</returns>
    public TxResult? Execute(ServerPlayer customer, TransactionRequest request)
    {
        // What will be refused needs no record, but the refusal is still to be remembered and reported.
        if (!transactions.CanExecute(request).Ok)
            return transactions.Execute(request);

        var prepared = journal.PrepareInWorld(request, customer.World.Name);
        if (!prepared.Ok)
        {
            log.LogError("StoreCheckout: could not journal {Id}: {Error}", request.TransactionId, prepared.Error);
            return null;
        }

        var result = transactions.Execute(request);
        if (!result.Ok || result.Replayed)
            journal.CancelPrepared(prepared.Seq);
        return result;
    }
}
