using Morvek.Core.Runtime;

namespace Morvek.Testing;

/// <summary>
/// Background work on the test's own thread: at once by default, or held until <see cref="RunPending"/>, so that a test can
/// cut the power between a frame and the write that it handed over.
/// </summary>
public sealed class SteppedWriter : IBackgroundWriter
{
    private readonly Queue<Action> pending = new();

    public bool Holds { get; set; }

    public int PendingCount => pending.Count;

    public Exception? Failure { get; private set; }

    public void Post(Action job)
    {
        pending.Enqueue(job);
        if (!Holds)
            RunPending();
    }

    public void Drain() => RunPending();

    /// <summary>What was handed over and not yet run never happens, as in a power cut.</summary>
    public void Forget()
    {
        pending.Clear();
        Holds = false;
    }

    public void RunPending()
    {
        while (pending.TryDequeue(out var job))
        {
            try
            {
                job();
            }
            catch (Exception error)
            {
                // As on the writer's own thread: kept for its owner, and the jobs behind it still run.
                Failure ??= error;
            }
        }
    }
}
