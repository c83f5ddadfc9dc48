using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Morvek.Core.Journal;
using Morvek.Core.Runtime;

namespace Morvek.Server.World;

/// <summary>
/// Writes saves beside the loop. A batch waits until the journal holds every record that its bytes may contain, then goes to
/// the writer whole and in order, so a world's file is on the device before its players' files. A batch never starts after a
/// failed journal flush.
/// </summary>
public sealed class BackgroundSaves(ItemJournal journal, IBackgroundWriter writer, ILogger log)
{
    private readonly Queue<Batch> waiting = new();
    private readonly ConcurrentQueue<Batch> finished = new();
    private int running;
    private bool reporting;

    /// <summary>No save is waiting or being written.</summary>
    public bool IsIdle => waiting.Count == 0 && running == 0;

    /// <summary>
    /// Set once a job on the writer's thread failed in a way that no save reports, so that nothing it was to write is known to
    /// be written: the server stops, as after a failed journal flush.
    /// </summary>
    public Exception? Failure { get; private set; }

    /// <summary>Writes these saves in order once the journal's records up to now are on the device.</summary>
    public void Enqueue(params IReadOnlyList<QueuedSave> saves)
    {
        waiting.Enqueue(new Batch(journal.WriteMark, saves));
        journal.BeginFlush();
        Step();
    }

    /// <summary>
    /// Hands over what may go now, and reports what has been written. Call it once a frame. A report that saves again, or
    /// settles, does not start another round of reports inside its own: what finished meanwhile follows it, in order.
    /// </summary>
    public void Step()
    {
        if (Failure is null && writer.Failure is { } escaped)
        {
            Failure = escaped;
            log.LogCritical("BackgroundSaves: the save writer failed unexpectedly: {Error}", escaped.ToString());
        }

        Pump();
        if (reporting)
            return;

        reporting = true;
        try
        {
            while (finished.TryDequeue(out var batch))
            {
                running--;
                foreach (var save in batch.Saves)
                    log.Guard(save.RaiseWritten);
            }
        }
        finally
        {
            reporting = false;
        }
    }

    /// <summary>
    /// Writes everything queued so far before it returns, so that a save written in the frame is never overtaken by an older
    /// one. It waits for the device, so it is for the rare paths: a stop, and a world's save outside the autosave.
    /// </summary>
    /// <returns>False when the journal failed, and what waited for it was never written.</returns>
    public bool Settle()
    {
        bool stuck;
        do
        {
            if (waiting.Count > 0)
                journal.FlushNow();
            Pump();
            stuck = waiting.Count > 0;
            writer.Drain();
            Step();
        }

        // A report may queue more, as a world's read queues its first save or a world's save a departed player's: those are
        // written too, so that nothing of this writer's is still under way when the caller writes a file itself.
        while (!stuck && !IsIdle);
        if (waiting.Count == 0)
            return true;

        while (waiting.TryDequeue(out var refused))
        {
            foreach (var save in refused.Saves)
            {
                save.Refuse("the item journal could not be forced to the device.");
                log.Guard(save.RaiseWritten);
            }
        }

        return false;
    }

    private void Pump()
    {
        while (waiting.TryPeek(out var batch) && journal.IsDurable(batch.Mark))
        {
            waiting.Dequeue();
            running++;
            Post(batch);
        }
    }

    // Apart, so that a frame with nothing to hand over allocates no closure.
    private void Post(Batch batch) => writer.Post(() =>
    {
        foreach (var save in batch.Saves)
            save.Run();

        // The first save of each folder flushes the renames of all the batch's saves there.
        foreach (var save in batch.Saves)
            save.Confirm();
        finished.Enqueue(batch);
    });

    private sealed record Batch(long Mark, IReadOnlyList<QueuedSave> Saves);
}
