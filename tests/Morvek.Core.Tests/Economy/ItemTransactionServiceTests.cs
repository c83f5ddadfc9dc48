/*
 * Checks that an item transaction is well formed, happens as a whole or not at all, and takes
 * effect once per id. Execute asks the holders whether they can apply the operations, applies
 * them, and stores the result in the idempotency store, which replays it for a repeated id. Time
 * comes only from SetNow, so the tests decide when the 600-second window ends.
 */
using Morvek.Core.Economy;
using static Morvek.Core.Economy.TxOperation;

namespace Morvek.Core.Tests.Economy;

public sealed class ItemTransactionServiceTests
{
    private readonly FakeHolders holders = new();
    private readonly IdempotencyStore<TxResult> idempotency = new(600);

    /// <summary>
    /// The deltas of an item must sum to zero, with Void as the other side of creation and
    /// destruction: +5 for a player needs -5 on Void and a source allowed to create. Checks run in
    /// order, so an operation with item 0, delta 0 and no owner reports only the item. In the last
    /// case the full sum would fit, but the sum without Void is long.MaxValue + 1.
    /// </summary>
    [Fact]
    public void Validation_names_the_first_broken_rule()
    {
        (TxSource Source, TxOperation[] Ops, string? Error)[] cases =
        [
            (TxSource.Transfer, [OnPlayer("a", 12, -2), OnWorld("", 12, 2)], null),
            (TxSource.Transfer, [OnPlayer("a", 12, -3), OnVoid(12, 3)], null),
            (TxSource.AdminGrant, [OnPlayer("a", 12, 5), OnVoid(12, -5)], null),
            (TxSource.Transfer, [OnPlayer("a", 12, 5), OnVoid(12, -5)],
                "item 12 created (+5) from source Transfer which is not on the creation whitelist"),
            (TxSource.AdminGrant, [OnPlayer("a", 12, -5), OnPlayer("a", 3, 1)],
                "conservation violated for item 12: net -5 != 0 (creation/destruction must go through Void)"),
            (TxSource.Transfer, [OnPlayer("", 0, 0)], "item_id 0 is reserved"),
            (TxSource.Transfer, [OnPlayer("", 1, 0)], "zero delta"),
            (TxSource.Transfer, [OnPlayer("", 1, 1)], "operation on Player needs an owner"),
            (TxSource.Transfer, [OnPlayer("a", 1, long.MinValue), OnPlayer("b", 1, long.MinValue)], "delta overflow"),
            (TxSource.Transfer, [OnPlayer("a", 1, long.MaxValue), OnVoid(1, -9), OnPlayer("b", 1, 1)], "delta overflow"),
        ];

        foreach (var (source, ops, error) in cases)
            Assert.Equal(error, ItemTransactionService.Validate(new("t", "a", source, ops)).Error);
    }

    [Fact]
    public void One_refusing_holder_leaves_all_unchanged_and_the_refusal_is_remembered_for_the_window()
    {
        // The receiver is listed first, so applying the operations one by one would credit b
        // before a refused. The balance of 0 below shows that this didn't happen.
        var gift = new TransactionRequest("t", "a", TxSource.Transfer, [OnPlayer("b", 5, 2), OnPlayer("a", 5, -2)]);
        Assert.Equal(TxResult.Fail("cannot apply"), ExecuteAt(0, gift));
        Assert.Equal(0, holders["b", 5]);

        holders["a", 5] = 9;
        // The check alone accepts an empty id, since it records nothing; Execute requires one.
        Assert.True(ItemTransactionService.CheckExecutable(gift with { TransactionId = "" }, holders).Ok);
        Assert.Equal("missing transaction_id", ExecuteAt(1, gift with { TransactionId = "" }).Error);
        // Player a could pay by now, but the stored refusal is replayed until its age reaches 600,
        // and at exactly 600 the request runs afresh.
        Assert.Equal(TxResult.Fail("cannot apply") with { Replayed = true }, ExecuteAt(599, gift));
        Assert.Equal(TxResult.Success(), ExecuteAt(600, gift));
        Assert.Equal(TxResult.Success(replayed: true), ExecuteAt(601, gift));
        // 9 - 2 = 7 and 0 + 2 = 2: the replay at 601 moved nothing.
        Assert.Equal((7, 2), (holders["a", 5], holders["b", 5]));
    }

    [Fact]
    public void A_crowded_idempotency_store_forgets_only_expired_ids()
    {
        for (int i = 0; i <= 4096; i++)
        {
            idempotency.SetNow(i < 4000 ? 0 : 600);
            idempotency.Record($"t{i}", TxResult.Success());
        }

        // Of 4097 ids, the 4000 recorded at time 0 have expired by 600. The 97 recorded at 600
        // must all survive, however full the store is.
        Assert.Equal(97, idempotency.Count);
    }

    /// <summary>
    /// With room for two, 3 pushes out 1, so 1 is accepted again and pushes out 2; 3 is still held
    /// and refused. The method group binds one guard, created once, for the whole sequence.
    /// </summary>
    [Fact]
    public void The_guard_evicts_its_oldest_id() =>
        Assert.Equal([true, true, true, true, false], new long[] { 1, 2, 3, 1, 3 }.Select(new TransactionGuard(2).TryBegin));

    /// <summary>
    /// The clock must be set first, because Execute takes the current time from the store.
    /// </summary>
    private TxResult ExecuteAt(long now, TransactionRequest request)
    {
        idempotency.SetNow(now);
        return ItemTransactionService.Execute(request, holders, idempotency);
    }
}
