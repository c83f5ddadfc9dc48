using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>
/// The journal file's one writer beside the loop: a flush once a frame, and every rewrite of the file, which runs while the
/// records prepared meanwhile wait in memory. What runs on the writer's thread touches only the file and the marks it raises;
/// everything else runs on the game's thread. A failure of any kind there ends in <see cref="Failure"/>.
/// </summary>
internal sealed class JournalFlusher(FileJournalStore store, TransactionJournal journal, IBackgroundWriter writer, ILogger log)
{
    // Shared with the writer's thread, which only ever raises them.
    private long durableMark;
    private volatile bool flushing;
    private volatile IOException? failure;
    private volatile JournalRewrite? compacted;
    private Exception? compactionEscaped;

    private long requestedMark;
    private bool compacting;
    private long compactingFrom;
    private bool compactAgain;
    private Action<int>? afterCompaction;
    private bool lastCompactionFailed;

    /// <inheritdoc cref="ItemJournal.FlushFailure"/>
    public IOException? Failure => failure;

    public long DurableMark => Volatile.Read(ref durableMark);

    /// <inheritdoc cref="ItemJournal.BeginFlush"/>
    public long BeginFlush()
    {
        TryBeginFlush(out long mark);
        return mark;
    }

    /// <inheritdoc cref="ItemJournal.FlushNow"/>
    public bool FlushNow()
    {
        while (true)
        {
            // A compaction that ends may start the one that waited behind it: the flush comes after both.
            AwaitCompactions();
            bool posted = TryBeginFlush(out long mark);
            writer.Drain();
            if (failure is not null)
                return false;
            if (DurableMark >= mark)
                return true;

            // Nothing went to the device, because the file could not be opened: that is a flush that failed.
            if (!posted && !flushing && !compacting)
                return false;
        }
    }

    /// <summary>
    /// Rewrites the file on the writer's thread without the released records. Records prepared meanwhile wait in memory, and
    /// what the frames send waits for them, until the new file is in place at a later frame's flush. A compaction asked for
    /// while one runs follows it; no two ever run at once.
    /// </summary>
    /// <param name="compacted">Called with the number of records left, once the compaction has ended.</param>
    public void Compact(Action<int>? compacted = null)
    {
        afterCompaction += compacted;
        compactAgain = compacting;
        if (compacting || failure is not null)
            return;

        (compacting, compactingFrom) = (true, store.WriteMark);
        PostCompaction(journal.BeginCompaction());
        FinishCompaction();
    }

    /// <summary>
    /// Compacts on the writer's thread and waits until that and every compaction before it have ended, as at a stop.
    /// </summary>
    /// <returns>False when the file stayed as it was; the reason has been logged.</returns>
    public bool CompactNow()
    {
        AwaitCompactions();
        if (failure is not null)
            return false;

        lastCompactionFailed = false;
        Compact();
        AwaitCompactions();
        return failure is null && !lastCompactionFailed;
    }

    /// <summary>
    /// Waits for the compaction under way and any that waited behind it, before the file is read in the frame or flushed at a
    /// stop.
    /// </summary>
    public void AwaitCompactions()
    {
        do
        {
            writer.Drain();
            FinishCompaction();
        }
        while (compacting && failure is null);
    }

    /// <returns>Whether a flush was handed to the writer.</returns>
    private bool TryBeginFlush(out long mark)
    {
        FinishCompaction();
        if (failure is null && writer.Failure is { } escaped)
            Fail(new IOException("The journal's writer failed unexpectedly: " + escaped.Message, escaped));

        mark = store.WriteMark;
        if (flushing || compacting || mark <= requestedMark || failure is not null)
            return false;

        if (store.TakeRetired() is { Length: > 0 } retired)
            PostClose(retired);
        IAppendFile file;
        try
        {
            file = store.Opened();
        }
        catch (IOException)
        {
            // Nothing was handed to the device, so nothing can have been dropped: the next frame tries again.
            return false;
        }

        (flushing, requestedMark) = (true, mark);
        PostFlush(file, mark);
        return true;
    }

    // Apart, so that a frame with nothing to flush allocates no closure.
    private void PostFlush(IAppendFile file, long mark) => writer.Post(() =>
    {
        try
        {
            file.Flush();
            Volatile.Write(ref durableMark, mark);
        }
        catch (Exception error)
        {
            // Whatever the reason, the records since the last good flush are not known to be on the device.
            Fail(error as IOException ?? new IOException(error.Message, error));
        }
        finally
        {
            flushing = false;
        }
    });

    private void PostClose(IAppendFile[] retired) => writer.Post(() =>
    {
        foreach (var file in retired)
        {
            try
            {
                file.Dispose();
            }
            catch (IOException error)
            {
                // The file was replaced, and nothing is read or flushed from it any more.
                log.LogWarning("ItemJournal: could not close a replaced journal file: {Error}", error.Message);
            }
            catch (Exception error)
            {
                Fail(new IOException(error.Message, error));
            }
        }
    });

    private void PostCompaction(Func<JournalRewrite> work) => writer.Post(() =>
    {
        try
        {
            compacted = work();
        }
        catch (Exception error)
        {
            compactionEscaped = error;
            compacted = new JournalRewrite(null, 0, 0, 0, 0, error);
        }
    });

    private void FinishCompaction()
    {
        if (!compacting || compacted is not { } rewrite)
            return;

        long heldFrom = compactingFrom;
        (compacting, compacted) = (false, null);
        if (compactionEscaped is { } escaped)
        {
            // After the rename, neither file can be trusted to be on the device.
            compactionEscaped = null;
            Fail(escaped as IOException ?? new IOException(escaped.Message, escaped));
            return;
        }

        lastCompactionFailed |= rewrite.File is null;
        if (rewrite.Error is not null)
            log.LogWarning("ItemJournal: could not compact, so the journal stays as it was: {Error}", rewrite.Error.Message);
        try
        {
            journal.FinishCompaction(rewrite);
        }
        catch (IOException error)
        {
            Fail(error);
            return;
        }

        // The new file holds every record written before the compaction began, on the device.
        if (rewrite.File is not null && DurableMark < heldFrom)
            Volatile.Write(ref durableMark, heldFrom);

        if (compactAgain)
        {
            // Records were released while it ran, so they are still in the new file.
            Compact();
            return;
        }

        var waiting = afterCompaction;
        afterCompaction = null;
        log.Guard(waiting, journal.StoredCount);
    }

    private void Fail(IOException error)
    {
        failure ??= error;
        log.LogCritical("ItemJournal: the journal could not be forced to the device: {Error}", error.Message);
    }
}
