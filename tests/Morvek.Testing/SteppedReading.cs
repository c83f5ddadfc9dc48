using Morvek.Core.Runtime;

namespace Morvek.Testing;

/// <summary>Work beside the loop, done on the test's thread when the test says so.</summary>
public sealed class SteppedReading : IReadingThread
{
    private readonly Queue<Action> waiting = [];

    /// <summary>While set, <see cref="TestGame"/> leaves the work waiting.</summary>
    public bool Held { get; set; }

    public int Waiting => waiting.Count;

    public Task<T> Read<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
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
        return done.Task;
    }

    /// <summary>Does all the work that has waited so far.</summary>
    public void RunWaiting()
    {
        while (waiting.TryDequeue(out var work))
            work();
    }
}
