namespace Morvek.Testing;

/// <summary>Counts what a piece of work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewer bytes of two runs of <paramref name="work"/>. The runtime now and then counts a few stray bytes against a thread;
    /// what the work itself allocates shows in both runs.
    /// </summary>
    public static long Of(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Math.Min(Once(), Once());

        long Once()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
