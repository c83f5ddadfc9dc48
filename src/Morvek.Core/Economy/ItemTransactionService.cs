/*
 * Moves items between holders as one balanced list of signed deltas, with Void as the other side
 * of creation and destruction. Execute screens the request, looks for a remembered result, runs
 * CheckExecutable and only then applies each holder's group through IItemDomains. CheckExecutable
 * first calls Validate for the rules that need no holder state, then asks each holder about its
 * whole group. The class keeps no state between calls; balances live in the domains and remembered
 * results in the IdempotencyStore.
 */
using System.Collections.Frozen;
using static System.FormattableString;

namespace Morvek.Core.Economy;

/// <summary>
/// Runs item transactions. Every item's deltas sum to zero, items are created only by whitelisted causes,
/// and every holder agrees before any is changed.
/// </summary>
public static class ItemTransactionService
{
    /// <summary>
    /// Only sources listed here may raise the total held outside Void; a new way of creating items
    /// is refused until it is added.
    /// </summary>
    public static FrozenSet<TxSource> CreationWhitelist { get; } =
    [
        TxSource.Harvest, TxSource.BlockBreakRoll, TxSource.StoreStock, TxSource.SpliceResult,
        TxSource.AdminGrant, TxSource.RegisterGrant, TxSource.GemsConvert, TxSource.AdminRollback,
    ];

    internal static TxResult NullRequest => TxResult.Fail("null request");

    private static TxResult NoOperations => TxResult.Fail("no operations");

    /// <summary>Checks, then applies. The store, when given, remembers refusals as well as successes.</summary>
    public static TxResult Execute(TransactionRequest? request, IItemDomains domains, IdempotencyStore<TxResult>? idempotency)
    {
        if (request is null)
            return NullRequest;
        if (string.IsNullOrEmpty(request.TransactionId))
            return TxResult.Fail("missing transaction_id");
        if (request.Operations.Count == 0)
            return NoOperations;
        // The id alone decides a replay; the operations are not compared. A remembered result
        // returns before anything is checked or applied, so a retry cannot move items twice.
        if (idempotency is not null && idempotency.TryGet(request.TransactionId, out var remembered))
            return remembered with { Replayed = true };

        var result = CheckExecutable(request, domains);
        if (result.Ok)
        {
            foreach (var (holder, ops) in Group(request.Operations))
            {
                // Void has no stock to change; its operations exist only to balance the sums.
                if (holder.Domain != TxDomain.Void)
                    domains.Apply(holder.Domain, holder.Owner, ops);
            }
        }

        // Requests turned away above, such as one with no operations, never get here, so their id
        // stays free for a corrected request.
        idempotency?.Record(request.TransactionId, result);
        return result;
    }

    /// <summary>A dry run: it needs no transaction id, and nothing is applied or remembered.</summary>
    public static TxResult CheckExecutable(TransactionRequest? request, IItemDomains domains)
    {
        if (request is null)
            return NullRequest;
        if (request.Operations.Count == 0)
            return NoOperations;
        if (Validate(request) is { Ok: false } invalid)
            return invalid;

        // One call per holder with all its operations, so two withdrawals from the same holder are
        // judged together and not each against the full balance.
        foreach (var (holder, ops) in Group(request.Operations))
        {
            if (holder.Domain != TxDomain.Void && !domains.CanApply(holder.Domain, holder.Owner, ops, out string? error))
                return TxResult.Fail(string.IsNullOrEmpty(error) ? "cannot apply" : error);
        }

        return TxResult.Success();
    }

    /// <summary>The checks that need no holder. The duplication alarm grades these refusals by their wording.</summary>
    public static TxResult Validate(TransactionRequest request)
    {
        // net sums every operation, held leaves out Void. Player +5 with Void -5 gives net 0 and
        // held +5, a creation; one player -5 and another +5 gives 0 in both, a transfer.
        OrderedDictionary<ushort, long> net = [], held = [];
        foreach (var op in request.Operations)
        {
            if (op.ItemId == 0)
                return TxResult.Fail("item_id 0 is reserved");
            if (op.Delta == 0)
                return TxResult.Fail("zero delta");
            if (RequiresOwner(op.Domain) && string.IsNullOrEmpty(op.Owner))
                return TxResult.Fail($"operation on {op.Domain} needs an owner");
            // The running sum is what must fit, so an overflow part-way is refused even if later
            // deltas would bring it back.
            if (!TryAdd(net, op.ItemId, op.Delta) || (op.Domain != TxDomain.Void && !TryAdd(held, op.ItemId, op.Delta)))
                return TxResult.Fail("delta overflow");
        }

        foreach (var (itemId, sum) in net)
        {
            if (sum != 0)
            {
                return TxResult.Fail(Invariant(
                    $"conservation violated for item {itemId}: net {sum} != 0 (creation/destruction must go through Void)"));
            }
        }

        foreach (var (itemId, sum) in held)
        {
            // Only a rise needs a listed source. A negative sum means items went into Void, which
            // any source may do.
            if (sum > 0 && !CreationWhitelist.Contains(request.Source))
            {
                return TxResult.Fail(Invariant(
                    $"item {itemId} created (+{sum}) from source {request.Source} which is not on the creation whitelist"));
            }
        }

        return TxResult.Success();
    }

    /// <summary>Each holder's operations, holders in order of first appearance.</summary>
    public static OrderedDictionary<TxHolder, List<TxOperation>> Group(IEnumerable<TxOperation> ops)
    {
        OrderedDictionary<TxHolder, List<TxOperation>> groups = [];
        foreach (var op in ops)
        {
            // The key is the holder, so operations of one holder join the same list even when
            // others stand between them.
            if (!groups.TryGetValue(op.Holder, out var group))
                groups.Add(op.Holder, group = []);
            group.Add(op);
        }

        return groups;
    }

    public static bool RequiresOwner(TxDomain domain) => domain is TxDomain.Player or TxDomain.Container or TxDomain.Escrow;

    /// <summary>Adds to an item's running sum; false, with the sums unchanged, when it would overflow.</summary>
    public static bool TryAdd(IDictionary<ushort, long> sums, ushort itemId, long delta)
    {
        sums.TryGetValue(itemId, out long sum);
        // Tests before adding, because the addition itself could wrap. With the sum 2 below the
        // maximum, a delta of 3 is refused and a delta of 2 is accepted.
        if (delta > 0 ? sum > long.MaxValue - delta : sum < long.MinValue - delta)
            return false;

        sums[itemId] = sum + delta;
        return true;
    }
}
