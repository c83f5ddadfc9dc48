using System.Globalization;
using Microsoft.Extensions.Logging;
using Morvek.Engine.Loop;

namespace Morvek.Modes;

/// <summary>
/// Logs how long the server's frames worked, without the sleep between them, and what they allocated. It lists the slowest
/// frames one by one, because percentiles of separate lines cannot be combined.
/// </summary>
internal sealed class ServerWorkGauge(Func<int> countJournalRecords, ILogger log)
{
    private const int WindowFrames = (int)ServerLoadGauge.WindowSeconds * FramePacer.FramesPerSecond;
    private const int SlowestListed = 15;

    private readonly double[] workMs = new double[WindowFrames];
    private int frames;
    private long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);

    public void Add(TimeSpan work)
    {
        workMs[frames++] = work.TotalMilliseconds;
        if (frames < WindowFrames)
            return;

        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        var slowest = workMs.OrderDescending().Take(SlowestListed).Select(ms => ms.ToString("F2", CultureInfo.InvariantCulture));
        log.LogInformation(
            "MORVEK_SERVER_TICKWORK frames={Frames} avg_ms={Average:F3} allocated_bytes={Allocated} journal_records={Records} "
            + "slowest_ms={Slowest}",
            frames, workMs.Average(), allocated - allocatedBefore, countJournalRecords(), string.Join(',', slowest));
        (frames, allocatedBefore) = (0, allocated);
    }
}
