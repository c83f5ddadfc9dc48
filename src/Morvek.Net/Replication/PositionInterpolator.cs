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

    /// <summary>A longer gap between samples means that the player stood still, not that it crept along.</summary>
    private const double MaxMotionGap = 0.25;

    private const double UsualGap = PositionSender.StepsPerSample * FrameClock.FixedDeltaTime;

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

        if (Vector2.Distance(position, newest.Position) > TeleportDistance)
            queued.Enqueue((time, newest.Position));
        else if (time - newest.Time > MaxMotionGap)
            queued.Enqueue((time - UsualGap, newest.Position));

        queued.Enqueue(newest = (time, position));
        newestStep = step;
        while (queued.Count > MaxQueued)
            passed = queued.Dequeue();
    }

    public Vector2 Sample(double now)
    {
        double time = now - PlaybackDelay;
        while (queued.TryPeek(out var next))
        {
            if (next.Time > time)
            {
                return next.Position == passed.Position
                    ? next.Position
                    : Vector2.Lerp(passed.Position, next.Position, (float)Math.Max(0, (time - passed.Time) / (next.Time - passed.Time)));
            }

            passed = queued.Dequeue();
        }

        return passed.Position;
    }
}
