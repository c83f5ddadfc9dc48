using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Server.Players.Sessions;

namespace Morvek.Server.Players.Trading;

/// <summary>
/// Carries out an agreed trade so that, whenever the power fails, all of it has happened or none. Both parties are saved beside
/// the loop first, so the swap completes some frames after the second confirmation.
/// </summary>
public sealed class TradeSwap(
    PlayerRegistry players, ItemTransactionManager transactions, ItemJournal journal, SaveCoordinator saves, ILogger log)
{
    /// <returns>Null once the swap is done, else why it was refused.</returns>
    public async Task<string?> ExecuteSwap(LiveTrade trade)
    {
        var session = trade.Session;
        var request = session.BuildSwap($"trade:{session.AKey}:{session.BKey}:{Guid.NewGuid()}");
        if (transactions.CanExecute(request).Error is { } refusal)
            return refusal;

        // Recovery always replays a trade, so what is handed over must already be in its giver's save.
        if (!await saves.SaveWithWorldLater(trade.A, trade.B) || !players.IsCurrent(trade.A) || !players.IsCurrent(trade.B))
            return ModerationLists.GenericError;

        // Either side may have used its items while the saves were written.
        if (transactions.CanExecute(request).Error is { } lateRefusal)
            return lateRefusal;

        var prepared = journal.PrepareTradeSwap(session.AKey, NetChanges(request));
        if (!prepared.Ok)
        {
            log.LogError("TradeManager: could not journal a swap ({A} <-> {B}): {Error}", session.AKey, session.BKey, prepared.Error);
            return ModerationLists.GenericError;
        }

        if (transactions.Execute(request).Error is not { } error)
            return null;

        journal.CancelPrepared(prepared.Seq);
        log.LogError(
            "TradeManager: swap refused AFTER journalling ({A} <-> {B}): {Error}. The phantom record was cancelled (seq {Seq}).",
            session.AKey, session.BKey, error, prepared.Seq);
        return error;
    }

    /// <summary>
    /// What the swap does to each inventory. Recovery applies operations one by one, so an item that both sides offer could
    /// otherwise arrive, and find no room, before its counterpart has left.
    /// </summary>
    private static TxOperation[] NetChanges(TransactionRequest request) =>
    [
        .. request.Operations
            .GroupBy(op => op with { Delta = 0 }, (change, ops) => change with { Delta = ops.Sum(op => op.Delta) })
            .Where(change => change.Delta != 0),
    ];
}
