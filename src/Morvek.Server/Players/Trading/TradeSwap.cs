using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Server.Players.Sessions;

namespace Morvek.Server.Players.Trading;

/// <summary>Carries out an agreed trade so that, whenever the power fails, all of it has happened or none.</summary>
public sealed class TradeSwap(ItemTransactionManager transactions, ItemJournal journal, SaveCoordinator saves, ILogger log)
{
    public bool ExecuteSwap(LiveTrade trade, [NotNullWhen(false)] out string? error)
    {
        var session = trade.Session;
        var request = session.BuildSwap($"trade:{session.AKey}:{session.BKey}:{Guid.NewGuid()}");
        error = transactions.CanExecute(request).Error;
        if (error is not null)
            return false;

        // Recovery always replays a trade, so what is handed over must already be in its giver's save.
        error = ModerationLists.GenericError;
        if (!saves.SaveWithWorld(trade.A, trade.B))
            return false;

        var prepared = journal.PrepareTradeSwap(session.AKey, NetChanges(request));
        if (!prepared.Ok)
        {
            log.LogError("TradeManager: could not journal a swap ({A} <-> {B}): {Error}", session.AKey, session.BKey, prepared.Error);
            return false;
        }

        error = transactions.Execute(request).Error;
        if (error is null)
            return true;

        journal.CancelPrepared(prepared.Seq);
        log.LogError(
            "TradeManager: swap refused AFTER journalling ({A} <-> {B}): {Error}. The phantom record was cancelled (seq {Seq}).",
            session.AKey, session.BKey, error, prepared.Seq);
        return false;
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
