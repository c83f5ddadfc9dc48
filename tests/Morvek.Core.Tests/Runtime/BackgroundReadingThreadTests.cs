using Morvek.Core.Runtime;

namespace Morvek.Core.Tests.Runtime;

public sealed class BackgroundReadingThreadTests
{
    [Fact]
    public async Task Work_is_done_off_the_callers_thread_one_piece_after_another_and_its_errors_come_back()
    {
        var reading = new BackgroundReadingThread();
        int caller = Environment.CurrentManagedThreadId;
        List<int> order = [];

        var first = reading.Read(() => Step(1));
        var failing = reading.Read<int>(() => throw new IOException("unreadable"));
        var last = reading.Read(() => Step(3));

        Assert.NotEqual(caller, await first);
        Assert.Equal("unreadable", (await Assert.ThrowsAsync<IOException>(() => failing)).Message);
        await last;
        Assert.Equal([1, 3], order);

        int Step(int number)
        {
            order.Add(number);
            return Environment.CurrentManagedThreadId;
        }
    }
}
