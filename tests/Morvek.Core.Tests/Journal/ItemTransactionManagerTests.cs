/*
 * Drives the transaction manager against fake holders, an in-memory file store and a clock that
 * moves only when told to. A request passes from the manager to the holders and, if it succeeds,
 * into the ledger; an impossible one raises an alarm that reaches the log, the watch list and the
 * forensic files. The last test feeds the alarm's tracker directly with times in seconds.
 */
using Microsoft.Extensions.Time.Testing;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;
using Morvek.Core.Tests.Economy;
using Morvek.Testing;

namespace Morvek.Core.Tests.Journal;

public sealed class ItemTransactionManagerTests
{
    private readonly MemoryFileStore files = new();
    private readonly FakeTimeProvider time = new();
    private readonly TestLog log = new();
    private readonly FakeHolders holders = new();
    private readonly LedgerService ledger;
    private readonly ModerationLists moderation;
    private readonly ItemTransactionManager manager;
    private readonly ForensicLog forensics;

    public ItemTransactionManagerTests()
    {
        ledger = new LedgerService(files, time, new FrameClock(), new SteppedReading(), new SteppedWriter(), 30, log);
        moderation = new ModerationLists(new RecycledKeys(), files, log);
        forensics = new ForensicLog(files, time, log);
        manager = new ItemTransactionManager(holders, ledger, moderation, forensics, time, log);
    }

    [Fact]
    public void Each_transaction_runs_and_is_recorded_once_and_can_be_rolled_back()
    {
        manager.Grant("a", Currency.Gems, 100, TxSource.AdminGrant, "grant");
        manager.Buy("a", 31, 3, 60, "buy");
        // The repeated request id gets the earlier success back without a second charge. Gems go
        // 100 - 60 = 40, which is too little for another purchase at 60, then + 18 = 58. Item 31
        // goes 3 - 1 - 2 = 0.
        Assert.Equal(TxResult.Success(replayed: true), manager.Buy("a", 31, 3, 60, "buy"));
        Assert.False(manager.Buy("a", 31, 3, 60, "too dear").Ok);
        manager.UseGemsConvert("a", 31, 18, "convert");
        manager.Confiscate("a", 31, 2, "take");
        Assert.Equal((58, 0), (holders["a", Currency.Gems], holders["a", 31]));

        manager.Rollback("a", ledger.FindLast("take")!.Ops, "undo");
        Assert.Equal(2, holders["a", 31]);
        // Neither the replay nor the refused purchase has an entry, and being short of gems does
        // not put an account on the watch list.
        Assert.Equal(["grant", "buy", "convert", "take", "undo"], ledger.Entries.Select(entry => entry.RequestId));
        Assert.False(moderation.IsWatched("a"));
    }

    [Fact]
    public void An_impossible_request_raises_the_alarm_at_most_once_a_minute()
    {
        // The requests come at 0, 59 and 60 seconds; the second is still within the minute, so two
        // alarms are logged.
        foreach (int wait in new[] { 0, 59, 1 })
        {
            time.Advance(TimeSpan.FromSeconds(wait));
            manager.Buy("a", 31, 1, 0, "free");
        }

        Assert.Equal(Enumerable.Repeat("DUPE ALARM [Impossible] account=a source=StoreStock reason=zero delta", 2), log.Errors);
        Assert.True(moderation.IsWatched("a"));
        forensics.Flush();
        Assert.Contains(files.Paths, path => path.Contains("dupe-alarm"));
    }

    [Fact]
    public void An_account_is_locked_during_its_transaction_and_released_even_by_an_error()
    {
        // Runs while the outer grant is being applied, and tries a second transaction on the same
        // account. The refusal's text becomes the exception's message, which lets the test read it
        // outside.
        holders.Applying = () => throw new InvalidOperationException(manager.Confiscate("a", 1, 1, "inner").Error);
        var error = Assert.Throws<InvalidOperationException>(() => manager.Grant("a", 1, 1, TxSource.AdminGrant, "outer"));
        Assert.Equal("Mutasi lain untuk akun ini sedang diproses.", error.Message);

        // This grant could not succeed if the exception had left the account locked.
        holders.Applying = null;
        Assert.True(manager.Grant("a", 1, 1, TxSource.AdminGrant, "next").Ok);
    }

    /// <summary>
    /// In the first row the fifth refusal, at 40, raises the alarm and the sixth does not repeat
    /// it. In the second, exactly 60 seconds still count as within the minute. In the third, the
    /// refusal at 0 has dropped out by 61, which leaves only four.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 0, 10, 20, 30, 40, 45 }, new long[] { 40 })]
    [InlineData(new long[] { 0, 57, 58, 59, 60 }, new long[] { 60 })]
    [InlineData(new long[] { 0, 61, 62, 63, 64 }, new long[0])]
    public void Five_suspicious_refusals_within_a_minute_raise_the_alarm(long[] refusedAt, long[] raisedAt)
    {
        var tracker = new DupeAlarm.Tracker();
        var severity = DupeAlarm.Classify("Missing Transaction_Id");
        Assert.Equal(raisedAt, refusedAt.Where(now => tracker.Record("a", severity, now)).ToArray());
    }
}
