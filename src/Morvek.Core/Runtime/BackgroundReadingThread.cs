namespace Morvek.Core.Runtime;

/// <summary>Gives each piece of work a thread of its own, so that a long scan holds up no worker of the pool.</summary>
public sealed class BackgroundReadingThread : IReadingThread
{
    public Task<T> Read<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
