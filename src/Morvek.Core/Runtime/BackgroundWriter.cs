/*
 * Hands posted jobs to one background thread, which takes them in order from a blocking queue.
 * Post and the thread each keep a count under the gate, and Drain waits there until the two meet.
 * A job's exception is kept, the first one only, and the loop goes on.
 */
using System.Collections.Concurrent;

namespace Morvek.Core.Runtime;

/// <summary>A thread of its own that runs the posted jobs in order. It lives as long as the process.</summary>
public sealed class BackgroundWriter : IBackgroundWriter
{
    private readonly BlockingCollection<Action> jobs = [];
    private readonly object gate = new();
    private long posted;
    private long done;
    private volatile Exception? escaped;

    public BackgroundWriter(string name)
    {
        var thread = new Thread(Run) { Name = name, IsBackground = true };
        thread.Start();
    }

    public void Post(Action job)
    {
        // Counted before queueing, so a job cannot finish ahead of its own count.
        lock (gate)
            posted++;
        jobs.Add(job);
    }

    public Exception? Failure => escaped;

    public void Drain()
    {
        lock (gate)
        {
            while (done < posted)
                Monitor.Wait(gate);
        }
    }

    private void Run()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            try
            {
                job();
            }
            catch (Exception error)
            {
                lock (gate)
                    escaped ??= error;
            }

            lock (gate)
            {
                // Reached after a failed job too; otherwise Drain would wait forever.
                done++;
                Monitor.PulseAll(gate);
            }
        }
    }
}
