/*
 * Checks the daily stock of World Locks: when the day changes, how the shared stock and the limit
 * per account interact, and how the ledger is stored. Stock, limit, time and reset time are passed
 * in with each call, so the ledger starts a new day only when a call brings a later time.
 */
using Morvek.Core.Economy;
using Morvek.Testing;

namespace Morvek.Core.Tests.Economy;

public sealed class WorldLockStockLedgerTests
{
    /// <summary>
    /// One minute before the usual 04:00 reset, so that adding a minute lands exactly on it.
    /// </summary>
    private static readonly DateTime BeforeReset = new(2026, 12, 20, 3, 59, 0);

    /// <summary>
    /// Until the reset time the previous day still counts, and the reset minute itself already
    /// belongs to the new day, as the 03:59 row shows. The time must be written strictly as two
    /// digits, colon, two digits within 24 hours; otherwise midnight is used.
    /// </summary>
    [Theory]
    [InlineData("04:00", "2026-12-19")]
    [InlineData("03:59", "2026-12-20")]
    [InlineData("4:00", "2026-12-20")]
    [InlineData("24:00", "2026-12-20")]
    [InlineData("04:00 ", "2026-12-20")]
    [InlineData(null, "2026-12-20")]
    public void The_day_begins_at_the_reset_time_or_else_at_midnight(string? resetTime, string day) =>
        Assert.Equal(day, WorldLockStockLedger.EconomyDayKey(BeforeReset, resetTime));

    [Fact]
    public void Stock_and_limit_hold_until_the_reset()
    {
        var ledger = new WorldLockStockLedger();
        var now = BeforeReset;
        // The 3 is the stock for the day and the 2 the limit for an account. Success is returned
        // as null and a refusal as its message.
        string? Reserve(string account) => ledger.TryReserve(account, 3, 2, now, "04:00", out string? error) ? null : error;
        int Remaining(string account) => ledger.RemainingForAccount(account, 3, 2, now, "04:00");

        Assert.True(ledger.CanReserve("ani", 3, 2, now, "04:00", out _));
        Assert.Null(Reserve("ani"));
        Assert.Null(Reserve("ani"));
        Assert.Equal("Batas 2 World Lock per akun per hari sudah tercapai.", Reserve("ani"));
        // An account can get the smaller of its own remainder and the stock: ani has used her 2,
        // and budi could take 2 but only 1 is left.
        Assert.Equal((0, 1), (Remaining("ani"), Remaining("budi")));

        Assert.Null(Reserve("budi"));
        // Ani is at her limit as well, but empty stock is reported first.
        Assert.Equal("Stok World Lock hari ini sudah habis. Coba lagi setelah reset.", Reserve("ani"));
        // Returns one unit to the stock and one to the account's allowance; without both, the next
        // reservation would fail.
        ledger.Release("ani");
        Assert.Null(Reserve("ani"));

        now = now.AddMinutes(1);
        // Remaining must be evaluated first: it passes the new time and so starts the new day,
        // while StockRemaining only reads what is stored.
        Assert.Equal((2, 3), (Remaining("ani"), ledger.StockRemaining));
    }

    [Fact]
    public void The_file_keeps_its_layout_whatever_its_version_says()
    {
        const string Body = "0A 323032362D31322D3230 4E000000 0900000000000000 01000000 03 616E69 02000000";

        var ledger = WorldLockStockLedger.Deserialize(Hex.Bytes("05000000", Body));

        Assert.Equal(("2026-12-20", 78, 9L, 2), (ledger.DayKey, ledger.StockRemaining, ledger.AppliedTxSeq, ledger.UsedBy("ani")));
        // The version is accepted as it comes, but 1 is written back; the bytes after it must
        // return unchanged.
        Assert.Equal(Hex.Bytes("01000000", Body), ledger.Serialize());
        // A file cut short by one byte throws instead of loading partly, whereas empty input gives
        // a new ledger.
        Assert.Throws<EndOfStreamException>(() => WorldLockStockLedger.Deserialize(ledger.Serialize()[..^1]));
        Assert.Equal("", WorldLockStockLedger.Deserialize([]).DayKey);
    }
}
