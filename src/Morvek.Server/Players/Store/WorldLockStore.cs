using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Server.Players.Sessions;
using Morvek.Server.World;

namespace Morvek.Server.Players.Store;

/// <summary>
/// Sells World Locks out of the server's daily stock, a few to each account. A purchase is journalled before the stock is
/// taken, so a crash cannot use up a buyer's allowance and leave them without the lock; and recovery, which then delivers
/// the lock, takes it from the stock as well.
/// </summary>
public sealed class WorldLockStore(
    PlayerRegistry players, ItemTransactionManager transactions, ItemJournal journal, SaveCoordinator saves,
    BackgroundSaves background, IFileStore files, EconomyConfig config, FrameClock clock, TimeProvider time, ILogger log)
    : IRecoveryFollower
{
    private const ushort ItemId = WorldLockRules.WorldLockItemId;

    /// <summary>How long a stock that could not be written waits before it is tried again.</summary>
    private const double StockRetrySeconds = 5;

    private bool retrying;

    private readonly SaveFileIO stockFile = new(files, log);

    public int LimitPerAccount => config.WorldLockLimitPerAccountPerDay;

    private WorldLockStockLedger Ledger
    {
        get => field ??= Load();
        set;
    }

    private int DailyStock => config.WorldLockDailyStock;

    private string ResetTime => config.StockResetTimeServer;

    private DateTime Now => time.GetLocalNow().DateTime;

    public int GlobalStockRemaining()
    {
        Ledger.RollIfNeeded(DailyStock, Now, ResetTime);
        return Ledger.StockRemaining;
    }

    /// <summary>What the account bought on the day that was current at the last query or purchase.</summary>
    public int UsedBy(string buyerKey) => Ledger.UsedBy(buyerKey);

    public int RemainingForAccount(string buyerKey) =>
        Ledger.RemainingForAccount(buyerKey, DailyStock, LimitPerAccount, Now, ResetTime);

    /// <summary>Brings one player's replicated counters up to date; everybody else's keep their old values.</summary>
    public void ServerRefreshWorldLockStatus(ServerPlayer player)
    {
        player.Replicated.WlStock.Value = GlobalStockRemaining();
        player.Replicated.WlBought.Value = UsedBy(player.SaveKey);
    }

    /// <summary>Buys one World Lock at the configured price, some frames later: the buyer is saved beside the loop first.</summary>
    /// <returns>Null once it is bought, else why not.</returns>
    public async Task<string?> Purchase(ServerPlayer buyer)
    {
        string key = buyer.SaveKey;
        long cost = config.WorldLockPrice;
        if (!CanPurchase(buyer, cost, out string? error))
            return error;

        // Recovery always replays a purchase, so the gems that pay for it must already be in the buyer's save.
        if (!await saves.SaveWithWorldLater(buyer) || !players.IsCurrent(buyer))
            return ModerationLists.GenericError;

        // The gems, the stock or the allowance may have gone to another purchase while the save was written.
        if (!CanPurchase(buyer, cost, out error))
            return error;

        var prepared = journal.PrepareWorldLockBuy(key, ItemId, cost);
        if (prepared.Ok)
            return TryDeliver(key, cost, prepared.Seq, out error) ? null : error;

        log.LogError("WorldLockStore: could not journal a purchase for {Key}: {Error}", key, prepared.Error);
        return ModerationLists.GenericError;
    }

    /// <summary>
    /// Counts the purchases that the stock file has not seen: a crash came between their journal record and its write.
    /// Their day is not known, so they count toward today's stock, which never sells more than it holds.
    /// </summary>
    public void CatchUp(IReadOnlyList<JournalRecord> happened)
    {
        // On a copy: if it cannot be written, the next attempt must find the stock as the file has it.
        var caughtUp = WorldLockStockLedger.Deserialize(Ledger.Serialize());
        int counted = 0;
        foreach (var record in happened.Where(record => record.Seq > caughtUp.AppliedTxSeq))
        {
            if (ItemJournal.WorldLockBuyer(record, ItemId) is not { } buyer)
                continue;

            if (counted++ == 0)
                caughtUp.RollIfNeeded(DailyStock, Now, ResetTime);
            caughtUp.CountSold(buyer);
            caughtUp.AppliedTxSeq = record.Seq;
        }

        if (counted == 0)
            return;

        stockFile.WriteAtomic(WorldLockStockLedger.Path, caughtUp.Serialize());
        Ledger = caughtUp;
        log.LogInformation("WorldLockStore: counted {Count} World Lock purchase(s) that the stock had missed.", counted);
    }

    private bool CanPurchase(ServerPlayer buyer, long cost, [NotNullWhen(false)] out string? error)
    {
        if (buyer.Inventory.Gems < cost)
        {
            error = $"Gems tidak cukup untuk World Lock ({cost:N0}g).";
            return false;
        }

        string key = buyer.SaveKey;
        TxOperation[] ops = [TxOperation.OnPlayer(key, Currency.Gems, -cost), TxOperation.OnPlayer(key, ItemId, 1)];
        return Ledger.CanReserve(key, DailyStock, LimitPerAccount, Now, ResetTime, out error)
            && buyer.Inventory.ServerCanApply(ops, out error);
    }

    /// <summary>Carries out a journalled purchase, or else leaves neither the record nor a reservation behind.</summary>
    private bool TryDeliver(string key, long cost, long seq, [NotNullWhen(false)] out string? error)
    {
        if (!Ledger.TryReserve(key, DailyStock, LimitPerAccount, Now, ResetTime, out error))
        {
            journal.CancelPrepared(seq);
            log.LogError("WorldLockStore: reservation refused AFTER journalling for {Key}: {Error}", key, error);
            return false;
        }

        Ledger.AppliedTxSeq = seq;
        Save();
        error = transactions.Buy(key, ItemId, 1, cost, FormattableString.Invariant($"wlbuy:{key}:{seq}")).Error;
        if (error is null)
            return true;

        journal.CancelPrepared(seq);
        Ledger.Release(key);
        Save();
        log.LogError(
            "WorldLockStore: purchase refused AFTER journal+reserve for {Key}: {Error}. " +
            "The phantom journal record was cancelled (seq {Seq}).",
            key, error, seq);
        return false;
    }

    private WorldLockStockLedger Load()
    {
        try
        {
            return WorldLockStockLedger.Deserialize(files.ReadIfExists(WorldLockStockLedger.Path));
        }
        catch (Exception error)
        {
            log.LogWarning("WorldLockStore: ledger load failed ({Error}); starting fresh.", error.Message);
            return new WorldLockStockLedger();
        }
    }

    /// <summary>
    /// Writes the stock beside the loop. It is stamped with the purchase's record, so it waits until that is on the device, and
    /// goes in order behind the buyer's save. Once it is on the device the journal may let go of the purchases that it counts; a
    /// stock that could not be written is tried again until it is.
    /// </summary>
    private void Save()
    {
        var bytes = Ledger.Serialize();
        long stamp = Ledger.AppliedTxSeq;
        var save = new QueuedSave(
            "the World Lock stock", () => stockFile.WriteAtomic(WorldLockStockLedger.Path, bytes),
            confirm: () => stockFile.FlushRenames(WorldLockStockLedger.Path));
        save.Written += written =>
        {
            if (written.Succeeded)
            {
                journal.ReleaseSaved(ItemJournal.StockHolder, stamp);
                return;
            }

            log.LogError(
                "WorldLockStore: ledger save failed: {Error}; the journal keeps its purchases, and it is tried again.",
                written.Error);
            _ = RetryLater();
        };
        background.Enqueue(save);
    }

    /// <summary>Queues a stock that is waiting to be tried again now, as before a stop.</summary>
    public void SaveIfUnwritten()
    {
        if (retrying)
            Save();
    }

    private async Task RetryLater()
    {
        if (retrying)
            return;

        retrying = true;
        await clock.Delay(StockRetrySeconds);
        retrying = false;
        Save();
    }
}
