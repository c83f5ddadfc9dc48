namespace Morvek.Core.Runtime;

/// <summary>
/// Does the work on a worker of the pool, one piece after another in the order handed in, so that questions asked together
/// do not add up in memory. Handing work in costs the caller no thread of its own; the worker goes back when nothing is left.
/// </summary>
public sealed class BackgroundReadingThread : IReadingThread
{
    private readonly Lock gate = new();
    private readonly Queue<Action> waiting = [];
    private bool running;

    public Task<T> Read<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            waiting.Enqueue(() =>
            {
                try
                {
                    done.SetResult(work());
                }
                catch (Exception error)
                {
                    done.SetException(error);
                }
            });
            if (!running)
            {
                running = true;
                ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
            }
        }

        return done.Task;
    }

    private void Drain()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                if (!waiting.TryDequeue(out next!))
                {
                    running = false;
                    return;
                }
            }

            next();
        }
    }
}
