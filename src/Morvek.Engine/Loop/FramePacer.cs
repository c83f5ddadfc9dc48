using System.Diagnostics;

namespace Morvek.Engine.Loop;

/// <summary>Holds real frames to 60 a second by sleeping to absolute deadlines, so that late wake-ups do not add up.</summary>
public sealed class FramePacer(bool uncapped)
{
    public const int FramesPerSecond = 60;

    private static readonly long Period = Stopwatch.Frequency / FramesPerSecond;

    private long lastFrame;
    private long deadline;

    /// <summary>Waits until the next frame is due and returns the seconds since the previous one.</summary>
    public double WaitForNextFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (lastFrame == 0)
            deadline = lastFrame = now - Period;

        // Frames missed in a stall are given up, not run in a burst afterwards.
        deadline = now - deadline > 2 * Period ? now : deadline + Period;
        if (!uncapped && deadline > now)
        {
            Thread.Sleep((int)Math.Round(Stopwatch.GetElapsedTime(now, deadline).TotalMilliseconds));
            now = Stopwatch.GetTimestamp();
        }
        else if (uncapped)
        {
            deadline = now;
        }

        double elapsed = Stopwatch.GetElapsedTime(lastFrame, now).TotalSeconds;
        lastFrame = now;
        return elapsed;
    }
}
