namespace Morvek.Core.Runtime;

/// <summary>
/// Game time, the same throughout one frame, and the waits that async work uses to span frames.
/// Its owner advances it; everything else only reads it.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Seconds between two physics steps; the engine's loop runs at the same rate.</summary>
    public const float FixedDeltaTime = 0.02f;

    private readonly List<Waiter> waiters = [];
    private readonly List<Waiter> due = [];
    private long frame;

    /// <summary>Seconds since the start. A float would lose the 0.05 s rate limits within days.</summary>
    public double Now { get; private set; }

    /// <summary>Seconds between the previous frame and this one.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>Begins a frame.</summary>
    public void Advance(double deltaTime)
    {
        DeltaTime = deltaTime;
        Now += deltaTime;
        frame++;
    }

    /// <summary>Resumes the work whose wait is over, in the order in which it began to wait.</summary>
    public void ResumeDueWork()
    {
        int kept = 0;
        for (int i = 0; i < waiters.Count; i++)
        {
            var waiter = waiters[i];
            if (waiter.Frame < frame && waiter.Time <= Now)
                due.Add(waiter);
            else
                waiters[kept++] = waiter;
        }

        waiters.RemoveRange(kept, waiters.Count - kept);
        foreach (var waiter in due)
            waiter.Signal.SetResult();
        due.Clear();
    }

    public Task NextFrame() => Delay(0);

    /// <summary>Completes in the first later frame at which <paramref name="seconds"/> have passed.</summary>
    public Task Delay(double seconds)
    {
        var signal = new TaskCompletionSource();
        waiters.Add(new Waiter(frame, Now + seconds, signal));
        return signal.Task;
    }

    private readonly record struct Waiter(long Frame, double Time, TaskCompletionSource Signal);
}
