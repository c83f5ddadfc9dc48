using System.Numerics;
using Morvek.Core.Runtime;

namespace Morvek.Net.Replication;

/// <summary>
/// Plays another player's position samples back a little late, spaced as their owner took them and not as they arrived,
/// so that uneven delivery does not show as uneven motion.
/// </summary>
internal sealed class PositionInterpolator(Vector2 start)
{
    /// <summary>Long enough for the next sample to be here, through the owner's send interval and the server's.</summary>
    private const double PlaybackDelay = 0.13;

    /// <summary>How fast the timeline follows samples that keep arriving later than it expects.</summary>
    private const double DriftRate = 0.05;

    /// <summary>A sample this much later than expected starts the timeline anew.</summary>
    private const double MaxLateness = 0.5;

    /// <summary>Farther than anyone falls between two samples: a teleport, shown as a jump.</summary>
    private const float TeleportDistance = 5;

    private const int MaxQueued = 32;

    private readonly Queue<(double Time, Vector2 Position)> queued = new();
    private (double Time, Vector2 Position) passed = (double.NegativeInfinity, start);
    private (double Time, Vector2 Position) newest = (double.NegativeInfinity, start);
    private byte newestStep;

    public void Add(byte step, Vector2 position, double now)
    {
        double expected = newest.Time + (byte)(step - newestStep) * FrameClock.FixedDeltaTime;
        double lateness = now - expected;
        double time = lateness is > 0 and < MaxLateness ? expected + lateness * DriftRate : now;

        // After a standstill or lost samples, the motion starts from where the playback is now, not from the past.
        if (queued.Count == 0)
            passed.Time = Math.Max(passed.Time, now - PlaybackDelay);
        if (Vector2.Distance(position, newest.Position) > TeleportDistance)
            queued.Enqueue((time, newest.Position));

        queued.Enqueue(newest = (time, position));
        newestStep = step;
        while (queued.Count > MaxQueued)
            passed = queued.Dequeue();
    }

    public Vector2 Sample(double now)
    {
        double time = Math.Max(now - PlaybackDelay, passed.Time);
        while (queued.TryPeek(out var next))
        {
            if (next.Time > time)
                return Vector2.Lerp(passed.Position, next.Position, (float)((time - passed.Time) / (next.Time - passed.Time)));

            passed = queued.Dequeue();
        }

        return passed.Position;
    }
}
