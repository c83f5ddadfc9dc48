/*
 * Turns purchases, gem conversions, grants, confiscations and rollbacks into lists of signed
 * operations and sends them through one gate, Execute. The gate holds the actor's lock while
 * ItemTransactionService runs the request against the shared idempotency store; a first success
 * then goes to the ledger, and a refusal is graded for the dupe alarm. The static builders only
 * make requests, so the same request can be handed to ItemJournal before it is executed.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Moderation;

namespace Morvek.Core.Journal;

/// <summary>
/// Runs the server's item transactions: once for each id, one at a time for each account, each with its line in the ledger.
/// Movements between a player and a world do not run here; their callers write them to the <see cref="ItemJournal"/>.
/// </summary>
public sealed class ItemTransactionManager(
    IItemDomains domains, LedgerService ledger, ModerationLists moderation, ForensicLog forensics, TimeProvider time, ILogger log)
{
    /// <summary>
    /// In seconds, the same unit as the Unix time that Execute hands to the store.
    /// </summary>
    public const long IdempotencyWindowSeconds = 600;

    private readonly IdempotencyStore<TxResult> idempotency = new(IdempotencyWindowSeconds);
    private readonly AccountMutationLock accountLock = new();
    private readonly DupeAlarm.Tracker refusals = new();

    /// <summary>A dry run: nothing is locked, applied, remembered or reported.</summary>
    public TxResult CanExecute(TransactionRequest? request) => ItemTransactionService.CheckExecutable(request, domains);

    /// <summary>
    /// The null check comes first because the lock needs an actor. A busy account gets a failed
    /// result that is neither logged nor graded. Entry is tried outside the try block, so a refused
    /// caller never releases the lock that another call holds.
    /// </summary>
    public TxResult Execute(TransactionRequest? request)
    {
        if (request is null)
            return ItemTransactionService.NullRequest;
        if (!accountLock.TryEnter(request.Actor))
            return TxResult.Fail("Mutasi lain untuk akun ini sedang diproses.");

        try
        {
            // One clock reading dates both the idempotency store and a refusal, and the store must
            // have it before the service consults it.
            long now = time.GetUtcNow().ToUnixTimeSeconds();
            idempotency.SetNow(now);
            var result = ItemTransactionService.Execute(request, domains, idempotency);
            if (!result.Ok)
            {
                ReportRefusal(request, result.Error, now);
            }
            else if (!result.Replayed)
            {
                // A replayed success skips this branch, so repeating an id returns a result
                // without a second ledger line.
                ledger.Record(request.Source, request.Actor, request.Operations, request.TransactionId);
                moderation.WatchLog(request.Actor, $"tx {request.Source} ok");
            }

            return result;
        }
        finally
        {
            accountLock.Exit(request.Actor);
        }
    }

    public TxResult Buy(string buyerKey, ushort itemId, int quantity, long totalGemCost, string transactionId) =>
        Execute(PurchaseOf(buyerKey, itemId, quantity, totalGemCost, transactionId));

    public TxResult UseGemsConvert(string ownerKey, ushort convertItemId, long gemValue, string transactionId) =>
        Execute(GemsConversionOf(ownerKey, convertItemId, gemValue, transactionId));

    public TxResult Grant(string ownerKey, ushort itemId, long amount, TxSource source, string transactionId) =>
        Execute(new(transactionId, ownerKey, source, Give(ownerKey, itemId, amount)));

    public TxResult Confiscate(string ownerKey, ushort itemId, long amount, string transactionId) =>
        Execute(ConfiscationOf(ownerKey, itemId, amount, transactionId));

    public TxResult Rollback(string actor, IReadOnlyList<TxOperation> originalOps, string transactionId) =>
        Execute(RollbackOf(actor, originalOps, transactionId));

    /// <summary>
    /// The cost is for the whole purchase and is not multiplied by quantity: 5 items at a total of
    /// 200 take 200 gems and give 5 items.
    /// </summary>
    public static TransactionRequest PurchaseOf(
        string buyerKey, ushort itemId, int quantity, long totalGemCost, string transactionId) =>
        new(transactionId, buyerKey, TxSource.StoreStock,
            [.. Take(buyerKey, Currency.Gems, totalGemCost), .. Give(buyerKey, itemId, quantity)]);

    public static TransactionRequest GemsConversionOf(string ownerKey, ushort convertItemId, long gemValue, string transactionId) =>
        new(transactionId, ownerKey, TxSource.GemsConvert,
            [.. Take(ownerKey, convertItemId, 1), .. Give(ownerKey, Currency.Gems, gemValue)]);

    /// <summary>
    /// The actor is the owner who loses the items, so the lock and the ledger line fall on that
    /// account.
    /// </summary>
    public static TransactionRequest ConfiscationOf(string ownerKey, ushort itemId, long amount, string transactionId) =>
        new(transactionId, ownerKey, TxSource.AdminConfiscate, Take(ownerKey, itemId, amount));

    /// <summary>The request that reverses the operations of a ledger entry.</summary>
    public static TransactionRequest RollbackOf(string actor, IReadOnlyList<TxOperation> originalOps, string transactionId) =>
        new(transactionId, actor, TxSource.AdminRollback, [.. originalOps.Select(op => op with { Delta = -op.Delta })]);

    /// <summary>
    /// The void takes the opposite delta, so each item sums to zero: giving 5 writes -5 to the void
    /// and +5 to the player.
    /// </summary>
    private static TxOperation[] Give(string playerKey, ushort itemId, long amount) =>
        [TxOperation.OnVoid(itemId, -amount), TxOperation.OnPlayer(playerKey, itemId, amount)];

    private static TxOperation[] Take(string playerKey, ushort itemId, long amount) =>
        [TxOperation.OnPlayer(playerKey, itemId, -amount), TxOperation.OnVoid(itemId, amount)];

    private void ReportRefusal(TransactionRequest request, string error, long nowUnix)
    {
        // The grade comes from the error text alone, so rewording a refusal can change it. Routine
        // ones leave no trace here.
        var severity = DupeAlarm.Classify(error);
        if (severity == DupeAlarm.Severity.Routine)
            return;

        // Refusals without an actor are recorded together under this one name.
        string account = request.Actor.Length == 0 ? "(unknown)" : request.Actor;
        moderation.WatchLog(account, $"tx {request.Source} REFUSED [{severity}]: {error}");
        // The tracker decides whether this refusal raises the alarm; otherwise the watch log line
        // above is its only trace.
        if (!refusals.Record(account, severity, nowUnix))
            return;

        moderation.SetWatch(account, true);
        forensics.DupeAlarm(account, severity.ToString(), request.Source.ToString(), error);
        log.LogError(
            "DUPE ALARM [{Severity}] account={Account} source={Source} reason={Reason}", severity, account, request.Source, error);
    }
}
