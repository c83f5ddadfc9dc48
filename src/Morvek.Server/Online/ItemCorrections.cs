using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Server.Players;
using Morvek.Server.Players.Sessions;

namespace Morvek.Server.Online;

/// <summary>
/// Carries out an administrator's confiscations and rollbacks with the care of a trade, so that a crash leaves each of them
/// either done for every player or done for none.
/// </summary>
public sealed class ItemCorrections(
    PlayerRegistry players, ItemTransactionManager transactions, ItemJournal journal, SaveCoordinator saves, ILogger log)
{
    /// <summary>Ends some frames later, once the players it touches have been saved beside the loop and it has run.</summary>
    public async Task<TxResult> Apply(TransactionRequest request)
    {
        // A dry run's refusal is not remembered, so a rollback can be tried again as soon as its players are back.
        if (transactions.CanExecute(request) is { Ok: false } refusal)
            return refusal;

        var keys = request.Operations.Where(op => op.Domain == TxDomain.Player).Select(op => op.Owner).Distinct();
        ServerPlayer[] online = [.. keys.Select(players.FindByKey).OfType<ServerPlayer>()];
        if (!await saves.SaveWithWorldLater(online) || !online.All(players.IsCurrent))
            return TxResult.Fail(ModerationLists.GenericError);

        // The players may have moved the items while they were saved.
        if (transactions.CanExecute(request) is { Ok: false } lateRefusal)
            return lateRefusal;

        var prepared = journal.PrepareCorrection(request);
        if (!prepared.Ok)
        {
            log.LogError("ItemCorrections: could not journal {Id}: {Error}", request.TransactionId, prepared.Error);
            return TxResult.Fail(ModerationLists.GenericError);
        }

        var result = transactions.Execute(request);
        if (!result.Ok || result.Replayed)
            journal.CancelPrepared(prepared.Seq);
        return result;
    }
}
