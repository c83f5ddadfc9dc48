/*
 * Queues a blocked read, a throwing one and a plain one on a single thread, then opens the gate
 * and checks results, exception and order. The gate's 30-second limit turns a deadlock into a
 * wrong result of -1.
 */
using Morvek.Core.Runtime;

namespace Morvek.Core.Tests.Runtime;

public sealed class BackgroundReadingThreadTests
{
    [Fact]
    public async Task Work_is_done_off_the_callers_thread_one_piece_after_another_and_its_errors_come_back()
    {
        var reading = new BackgroundReadingThread();
        using var held = new ManualResetEventSlim();
        List<int> order = [];

        // Work done on the caller's thread would still be waiting for the gate inside Read, and come back completed.
        var first = reading.Read(() => held.Wait(TimeSpan.FromSeconds(30)) ? Step(1) : -1);
        var failing = reading.Read<int>(() => throw new IOException("unreadable"));
        var last = reading.Read(() => Step(3));
        Assert.False(first.IsCompleted);
        held.Set();

        Assert.Equal(1, await first);
        Assert.Equal("unreadable", (await Assert.ThrowsAsync<IOException>(() => failing)).Message);
        Assert.Equal(3, await last);
        // The list has no lock, so it is read only after the three tasks were awaited.
        Assert.Equal([1, 3], order);

        int Step(int number)
        {
            order.Add(number);
            return number;
        }
    }
}
