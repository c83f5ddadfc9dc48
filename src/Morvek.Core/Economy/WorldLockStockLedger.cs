using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Morvek.Core.Runtime;

namespace Morvek.Core.Economy;

/// <summary>
/// The world locks left for sale today and how many each account has reserved. An economy day begins at the reset time,
/// "HH:mm" on the server's local clock.
/// </summary>
public sealed class WorldLockStockLedger
{
    public const string Path = "wl_stock.dat";

    private const int Version = 1;

    /// <summary>The economy day that the counters belong to; empty before the first one.</summary>
    public string DayKey { get; set; } = "";

    public int StockRemaining { get; set; }

    public Dictionary<string, int> PerAccount { get; } = [];

    /// <summary>The item-journal number of the latest reservation.</summary>
    public long AppliedTxSeq { get; set; }

    public static string EconomyDayKey(DateTime nowLocal, string? resetTime) =>
        (nowLocal - ParseResetOffset(resetTime)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Refills the stock and forgets the reservations when the economy day has changed.</summary>
    public void RollIfNeeded(int dailyStock, DateTime nowLocal, string? resetTime)
    {
        string today = EconomyDayKey(nowLocal, resetTime);
        if (today == DayKey)
            return;

        DayKey = today;
        StockRemaining = dailyStock;
        PerAccount.Clear();
    }

    public bool CanReserve(
        string accountKey, int dailyStock, int limitPerAccount, DateTime nowLocal, string? resetTime,
        [NotNullWhen(false)] out string? error)
    {
        RollIfNeeded(dailyStock, nowLocal, resetTime);
        if (StockRemaining <= 0)
            error = "Stok World Lock hari ini sudah habis. Coba lagi setelah reset.";
        else if (UsedBy(accountKey) >= limitPerAccount)
            error = FormattableString.Invariant($"Batas {limitPerAccount} World Lock per akun per hari sudah tercapai.");
        else
            error = null;
        return error is null;
    }

    public bool TryReserve(
        string accountKey, int dailyStock, int limitPerAccount, DateTime nowLocal, string? resetTime,
        [NotNullWhen(false)] out string? error)
    {
        if (!CanReserve(accountKey, dailyStock, limitPerAccount, nowLocal, resetTime, out error))
            return false;

        CountSold(accountKey);
        return true;
    }

    /// <summary>Counts a world lock that was sold, whatever the stock and the limit say now.</summary>
    public void CountSold(string accountKey)
    {
        StockRemaining--;
        PerAccount[accountKey] = UsedBy(accountKey) + 1;
    }

    /// <summary>Gives back the reservation of a purchase that then failed.</summary>
    public void Release(string accountKey)
    {
        StockRemaining++;
        if (UsedBy(accountKey) > 0)
            PerAccount[accountKey]--;
    }

    public int UsedBy(string accountKey) => PerAccount.GetValueOrDefault(accountKey);

    public int RemainingForAccount(string accountKey, int dailyStock, int limitPerAccount, DateTime nowLocal, string? resetTime)
    {
        RollIfNeeded(dailyStock, nowLocal, resetTime);
        return Math.Min(StockRemaining, Math.Max(0, limitPerAccount - UsedBy(accountKey)));
    }

    public byte[] Serialize() => BinaryData.Build(writer =>
    {
        writer.Write(Version);
        writer.WriteText(DayKey);
        writer.Write(StockRemaining);
        writer.Write(AppliedTxSeq);
        writer.Write(PerAccount.Count);
        foreach (var (accountKey, reserved) in PerAccount)
        {
            writer.WriteText(accountKey);
            writer.Write(reserved);
        }
    });

    /// <summary>No bytes give a fresh ledger; damaged ones throw.</summary>
    public static WorldLockStockLedger Deserialize(byte[]? bytes)
    {
        if (bytes is null or [])
            return new WorldLockStockLedger();

        using var reader = BinaryData.Open(bytes);
        reader.ReadInt32(); // The version: there has only ever been one layout.
        var ledger = new WorldLockStockLedger
        {
            DayKey = reader.ReadText(),
            StockRemaining = reader.ReadInt32(),
            AppliedTxSeq = reader.ReadInt64(),
        };
        for (int left = reader.ReadInt32(); left > 0; left--)
            ledger.PerAccount[reader.ReadText()] = reader.ReadInt32();
        return ledger;
    }

    private static TimeSpan ParseResetOffset(string? resetTime) =>
        TimeOnly.TryParseExact(resetTime, "HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            ? time.ToTimeSpan()
            : TimeSpan.Zero;
}
