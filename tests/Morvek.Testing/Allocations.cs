namespace Morvek.Testing;

/// <summary>Counts what a piece of work allocates on the calling thread.</summary>
public static class Allocations
{
    private const int Runs = 5;

    /// <summary>
    /// The fewest bytes of a few runs of <paramref name="work"/>. The runtime now and then counts stray bytes against a thread,
    /// more often on a busy machine, where its compiler finishes later; what the work itself allocates shows in every run.
    /// </summary>
    public static long Of(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        long fewest = long.MaxValue;
        for (int run = 0; run < Runs && fewest > 0; run++)
            fewest = Math.Min(fewest, Once());
        return fewest;

        long Once()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
