using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>
/// The server's write-ahead journal of item movements, which keeps saves written at different moments in agreement after a crash.
/// <list type="number">
/// <item>Call <see cref="RecoverOnBoot"/> before any save is loaded, and do not serve unless <see cref="IsRecovered"/>.</item>
/// <item>Prepare a movement and, only if that succeeded, carry it out in the same call, with no save in between.</item>
/// <item>Stamp every save with <see cref="LatestSeq"/>, and save a player's world before the player.</item>
/// <item>Let nobody see a movement, and write no save that holds it, before <see cref="IsDurable"/> says its record is on the
/// device: records are written at once but forced to the device a frame at a time, by <see cref="EndFrame"/>.</item>
/// </list>
/// </summary>
/// <param name="flusher">Where the device flushes run, away from the game's thread.</param>
/// <param name="selectedWorldId">The folder of the unnamed world, if one was chosen for it.</param>
public sealed class ItemJournal(
    IFileStore files, LedgerService ledger, Func<ushort, int> maxStackOf, IBackgroundWriter flusher, TimeProvider time, ILogger log,
    string? selectedWorldId = null)
{
    public const string JournalPath = "item_journal.wal";

    /// <summary>
    /// The World Lock stock's file, which counts every purchase: a purchase's record is released only once the buyer's save and
    /// a stock stamped with it are both on the device, so that a restart still counts it if the stock's write failed.
    /// </summary>
    public static readonly TxHolder StockHolder = new(TxDomain.Void, WorldLockStockLedger.Path);

    private const int RecoveryAttempts = 3;
    private const string NotRecovered = "The item journal has not been recovered.";

    /// <summary>Up to this many records, a rewrite costs about as much as an append.</summary>
    private const int SmallJournal = 1024;

    /// <summary>How long a frame may spend releasing records after saves, so that a full journal takes frames, not one.</summary>
    private static readonly TimeSpan SettlingPerFrame = TimeSpan.FromMilliseconds(4);

    /// <summary>How many records are released between two looks at the clock.</summary>
    private const int SettledBetweenLooks = 1024;

    /// <summary>How often a file left torn by a failed write is rewritten again, as while the disk is full.</summary>
    private static readonly TimeSpan RewriteRetry = TimeSpan.FromSeconds(1);

    private long? lastRewriteAttempt;

    // The saves whose records are yet to be released, and who waits for the compaction after them.
    private readonly Queue<(TxHolder Holder, long Stamp)> unsettled = new();
    private Action<int>? afterSettling;
    private bool compactionDue;

    // A leave asked for a compaction, which runs once its records are released if enough of the file is settled by then.
    private bool compactionWorthwhile;

    private Recovered? state;

    /// <summary>Until then nothing can be prepared or stamped: a new stamp would hide records that a save lacks.</summary>
    public bool IsRecovered => state is not null;

    /// <summary>The stamp for a save written now. It never goes back, not even over a restart.</summary>
    public long LatestSeq => State.Journal.LatestSeq;

    /// <summary>How many records the file holds.</summary>
    public int StoredCount => State.Journal.StoredCount;

    /// <summary>
    /// Set once a flush has failed. The device may have dropped what it was given, so no later flush can prove the records
    /// since the last good one: nothing that depends on them may be shown or saved in this run.
    /// </summary>
    public IOException? FlushFailure => state?.Flusher.Failure;

    /// <summary>The mark up to which the records are on the device.</summary>
    public long DurableMark => state?.Flusher.DurableMark ?? 0;

    /// <summary>The mark of everything written so far: what a message or save that depends on it must wait for.</summary>
    public long WriteMark => state?.Store.WriteMark ?? 0;

    private Recovered State => state ?? throw new InvalidOperationException(NotRecovered);

    /// <summary>Settles what the previous run left pending. A failure is logged: ask <see cref="IsRecovered"/>.</summary>
    /// <param name="follower">Learns of every record that recovery keeps, before the journal forgets it.</param>
    /// <returns>For how many pairs of a record and a holder the save was behind.</returns>
    public int RecoverOnBoot(IRecoveryFollower? follower = null)
    {
        for (int attempt = 0; attempt < RecoveryAttempts && !IsRecovered; attempt++)
        {
            try
            {
                return Recover(follower);
            }
            catch (Exception error) when (IsStorageError(error))
            {
                log.LogError("ItemJournal.RecoverOnBoot failed: {Error}", error.ToString());
            }
        }

        return 0;
    }

    /// <summary>Whether everything written up to the mark is on the device.</summary>
    public bool IsDurable(long mark) => DurableMark >= mark;

    /// <summary>
    /// Releases a frame's share of what the saves settled, and hands the frame's records to the flusher. Call it once a frame,
    /// after the frame's records.
    /// </summary>
    /// <inheritdoc cref="BeginFlush" path="/returns"/>
    public long EndFrame()
    {
        if (state is null)
            return 0;

        SettleSome();
        RewriteIfNeeded();
        return state.Flusher.BeginFlush();
    }

    /// <summary>
    /// Hands the records written so far to the flusher, unless a flush is still under way; the next call then takes them.
    /// </summary>
    /// <returns>The mark that what this frame did waits for: see <see cref="IsDurable"/>.</returns>
    public long BeginFlush() => state?.Flusher.BeginFlush() ?? 0;

    /// <summary>Brings every record written so far to the device before it returns, as at a stop.</summary>
    /// <returns>False when a flush has failed.</returns>
    public bool FlushNow() => state?.Flusher.FlushNow() ?? true;

    /// <summary>Writes ahead items that go from a world to a player or, with a negative gain, the other way.</summary>
    public JournalResult PrepareTransfer(string playerKey, string worldName, ushort itemId, long playerGain) =>
        PrepareTransfer(playerKey, worldName, [TxOperation.OnPlayer(playerKey, itemId, playerGain)], itemId, -playerGain);

    /// <summary>Writes ahead a movement between a player and a world, and enters it in the ledger.</summary>
    public JournalResult PrepareTransfer(
        string playerKey, string worldName, ReadOnlySpan<TxOperation> playerOps, ushort worldItemId, long worldDelta)
    {
        TxOperation[] ops = [.. playerOps, TxOperation.OnWorld(worldName, worldItemId, worldDelta)];
        var request = NewRequest(playerKey, TxSource.Transfer, ops);
        var result = Prepare(request);
        if (result.Ok)
            ledger.Record(request.Source, playerKey, ops, request.TransactionId);
        return result;
    }

    /// <summary>
    /// Writes ahead a transaction that leaves the world as it is, but is to be kept or dropped together with the movements
    /// around it in that world. The transaction that follows makes the ledger entry.
    /// </summary>
    public JournalResult PrepareInWorld(TransactionRequest request, string worldName) =>
        Prepare(request with { Operations = [.. request.Operations, TxOperation.OnWorld(worldName, itemId: 0, delta: 0)] });

    /// <summary>Writes a world lock's purchase ahead. The transaction that follows makes the ledger entry.</summary>
    /// <remarks>Release it for <see cref="StockHolder"/> once the stock that counts it is on the device.</remarks>
    public JournalResult PrepareWorldLockBuy(string buyerKey, ushort worldLockItemId, long gemCost) =>
        Prepare(NewRequest(buyerKey, TxSource.StoreStock,
            [TxOperation.OnPlayer(buyerKey, Currency.Gems, -gemCost), TxOperation.OnPlayer(buyerKey, worldLockItemId, 1)]),
            StockHolder);

    /// <summary>The buyer, when the record is a world lock's purchase as <see cref="PrepareWorldLockBuy"/> writes it.</summary>
    public static string? WorldLockBuyer(JournalRecord record, ushort worldLockItemId) =>
        record.Request is { Source: TxSource.StoreStock } request
        && !request.Operations.Any(op => op.Domain == TxDomain.World)
        && request.Operations.Any(op => op is { Domain: TxDomain.Player, Delta: 1 } && op.ItemId == worldLockItemId)
            ? request.Actor
            : null;

    /// <summary>
    /// Writes a trade ahead; the transaction that follows makes the ledger entry. Recovery always replays a trade, so first save
    /// the parties' world and then both parties: otherwise it may hand over an item whose pickup was dropped.
    /// </summary>
    public JournalResult PrepareTradeSwap(string aKey, IReadOnlyList<TxOperation> ops) =>
        Prepare(NewRequest(aKey, TxSource.Transfer, ops));

    /// <summary>Writes a confiscation or a rollback ahead, on the same terms as <see cref="PrepareTradeSwap"/>.</summary>
    public JournalResult PrepareCorrection(TransactionRequest request) => Prepare(request);

    /// <summary>Calls off a movement that was prepared and then refused. A failed write is logged and made up for later.</summary>
    public void CancelPrepared(long seq)
    {
        try
        {
            State.Journal.Commit(seq);
        }
        catch (Exception error) when (IsStorageError(error))
        {
            log.LogError("ItemJournal.CancelPrepared({Seq}) failed: {Error}", seq, error.ToString());
        }
    }

    /// <summary>
    /// Drops the records that all their holders' saves contain, reading each save once, and waits until the file is rewritten,
    /// as at a stop. The rewrite runs on the flusher's thread, behind any compaction under way. A failure is logged, and leaves
    /// the journal as it was, which does no harm.
    /// </summary>
    /// <param name="unsaved">Holders whose latest save failed: their files are not trusted, whatever they hold.</param>
    /// <returns>Whether the file was rewritten.</returns>
    public bool CompactSettled(IReadOnlySet<TxHolder>? unsaved = null)
    {
        State.Flusher.AwaitCompactions();
        while (unsettled.TryDequeue(out var saved))
            State.Unsaved.Saved(saved.Holder, saved.Stamp);
        Settle([.. State.Unsaved.Holders().Where(holder => unsaved?.Contains(holder) != true)]);
        (compactionDue, compactionWorthwhile) = (false, false);
        bool compacted = State.Flusher.CompactNow();

        // The new file's rename and the closing of the old one, so that nothing of the journal's is left under way.
        State.Flusher.FlushNow();
        var waiting = afterSettling;
        afterSettling = null;
        log.Guard(waiting, StoredCount);
        return compacted;
    }

    /// <summary>
    /// The compaction after saves that are known to be on the device, each stamped with <paramref name="stamp"/>: it reads no
    /// file, and keeps every record that another holder's save still lacks.
    /// </summary>
    /// <inheritdoc cref="CompactSettled" path="/exception"/>
    /// <param name="compacted">Called with the number of records left, once the compaction has ended.</param>
    public void CompactSaved(IEnumerable<TxHolder> saved, long stamp, Action<int>? compacted = null) =>
        CompactSaved(saved.Select(holder => (holder, stamp)), compacted);

    /// <summary>The same, for saves stamped at different moments.</summary>
    /// <inheritdoc cref="CompactSaved(IEnumerable{TxHolder}, long, Action{int})"/>
    public void CompactSaved(IEnumerable<(TxHolder Holder, long Stamp)> saved, Action<int>? compacted = null)
    {
        foreach (var (holder, stamp) in saved)
            ReleaseSaved(holder, stamp);
        CompactWhenReleased(compacted);
    }

    /// <summary>
    /// Takes note of a save that is on the device, stamped with <paramref name="stamp"/>. The records that it holds are released
    /// a share a frame, without reading any file, and the next compaction drops those that no other save still lacks.
    /// </summary>
    public void ReleaseSaved(TxHolder holder, long stamp) => unsettled.Enqueue((holder, stamp));

    /// <summary>Compacts once every save noted so far has been released.</summary>
    /// <inheritdoc cref="CompactSaved(IEnumerable{TxHolder}, long, Action{int})"/>
    public void CompactWhenReleased(Action<int>? compacted = null)
    {
        afterSettling += compacted;
        compactionDue = true;
        SettleSome();
    }

    /// <summary>
    /// The compaction for one leaving player, whose save and its world's are on the device with the stamps they were taken with.
    /// It reads no file, releases their records with the frames' share, and then rewrites a large file only once half of it is
    /// settled; recovery skips settled records anyway.
    /// </summary>
    /// <param name="worldStamp">The stamp of the world's save that was written with the player's; null when there was none.</param>
    public void CompactAfterLeave(string playerKey, long playerStamp, string worldName, long? worldStamp)
    {
        ReleaseSaved(new TxHolder(TxDomain.Player, playerKey), playerStamp);
        if (worldStamp is { } stamp)
            ReleaseSaved(new TxHolder(TxDomain.World, worldName), stamp);
        compactionWorthwhile = true;
        SettleSome();
    }

    /// <summary>Releases a frame's share of what the saves settled, then compacts if that is due and all is released.</summary>
    private void SettleSome()
    {
        if (unsettled.Count == 0 && !compactionDue && !compactionWorthwhile)
            return;

        long start = time.GetTimestamp();
        for (int budget = 0; unsettled.TryPeek(out var next);)
        {
            if (budget == 0 && time.GetElapsedTime(start) >= SettlingPerFrame)
                break;

            budget = budget == 0 ? SettledBetweenLooks : budget;
            int taken = State.Unsaved.Saved(next.Holder, next.Stamp, budget);
            if (taken < budget)
                unsettled.Dequeue();
            budget -= taken;
        }

        if (unsettled.Count > 0)
            return;

        var journal = State.Journal;
        bool worthwhile = compactionWorthwhile
            && (journal.StoredCount <= SmallJournal || journal.PendingCount <= journal.StoredCount / 2);
        compactionWorthwhile = false;
        if (!compactionDue && !worthwhile)
            return;

        var waiting = afterSettling;
        (afterSettling, compactionDue) = (null, false);
        State.Flusher.Compact(waiting);
    }

    /// <summary>
    /// A failed append left the file torn. Until it has been rewritten beside the loop nothing more is journalled, so the frame
    /// never pays for the rewrite, however often the disk refuses it.
    /// </summary>
    private void RewriteIfNeeded()
    {
        if (!State.Journal.NeedsRewrite
            || (lastRewriteAttempt is { } last && time.GetElapsedTime(last) < RewriteRetry))
            return;

        lastRewriteAttempt = time.GetTimestamp();
        State.Flusher.Compact();
    }

    private static bool IsStorageError(Exception error) => error is IOException or InvalidDataException;

    private static TransactionRequest NewRequest(string actor, TxSource source, IReadOnlyList<TxOperation> ops) =>
        new(Guid.NewGuid().ToString(), actor, source, ops);

    private int Recover(IRecoveryFollower? follower)
    {
        long undecodable = JournalSalvage.Salvage(files, JournalPath, time.GetUtcNow(), log);
        var store = new FileJournalStore(files, JournalPath);
        var journal = new TransactionJournal(store);
        journal.ContinueAbove(undecodable);
        int count = 0;
        if (!journal.IsAtRest)
        {
            // A journal that is new, lost or torn may not know the highest number given out.
            journal.ContinueAbove(SaveStamps.Highest(files));
            count = WorldAuthorityRecovery.Recover(journal, Saves(), follower);
        }

        journal.RewriteBeside();
        state = new Recovered(store, journal, new UnsavedMovements(journal), new JournalFlusher(store, journal, flusher, log));
        return count;
    }

    private JournalResult Prepare(TransactionRequest request, TxHolder? alsoFor = null)
    {
        if (state is null)
            return JournalResult.Failed(NotRecovered);

        try
        {
            long seq = state.Journal.Prepare(request);
            state.Unsaved.Add(seq, request.Operations, alsoFor);
            return JournalResult.Written(seq);
        }
        catch (Exception error) when (IsStorageError(error))
        {
            return JournalResult.Failed(error.Message);
        }
    }

    private void Settle(TxHolder[] holders)
    {
        var saves = Saves();
        foreach (var holder in holders.Where(State.Unsaved.WaitFor))
        {
            try
            {
                State.Unsaved.Saved(holder, saves.AppliedSeq(holder.Domain, holder.Owner));
            }
            catch (IOException)
            {
                // Already logged by the reader. This holder's records wait for the next compaction.
            }
        }
    }

    private FileRecoverableDomains Saves() => new(files, maxStackOf, log, selectedWorldId);

    private sealed record Recovered(
        FileJournalStore Store, TransactionJournal Journal, UnsavedMovements Unsaved, JournalFlusher Flusher);
}
