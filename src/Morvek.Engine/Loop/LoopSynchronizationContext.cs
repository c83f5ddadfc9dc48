using System.Collections.Concurrent;

namespace Morvek.Engine.Loop;

/// <summary>Brings async work back to the loop's thread, whichever thread finished what it awaited.</summary>
internal sealed class LoopSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted = new();

    public override void Post(SendOrPostCallback d, object? state) => posted.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Nothing may block on the loop's thread.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before the call; what that posts in turn waits for the next frame.</summary>
    public void RunPosted(Action<Exception> onError)
    {
        for (int count = posted.Count; count > 0 && posted.TryDequeue(out var work); count--)
        {
            try
            {
                work.Callback(work.State);
            }
            catch (Exception error)
            {
                onError(error);
            }
        }
    }
}
