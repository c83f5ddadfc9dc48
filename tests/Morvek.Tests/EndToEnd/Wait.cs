using System.Diagnostics;

namespace Morvek.Tests.EndToEnd;

/// <summary>Real processes run on the real clock, so these tests wait for effects; they never assume how long one takes.</summary>
internal static class Wait
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);

    public static void Until(string what, Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"Gave up waiting for {what}.");
            Thread.Sleep(PollInterval);
        }
    }
}
