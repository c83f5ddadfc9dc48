namespace Morvek.Core.Players;

/// <summary>Paces a player's hits, however often the client asks. A pause saves up one hit and no more.</summary>
public sealed class PunchHitBudget(double hitInterval)
{
    private const double MinInterval = 0.01;

    /// <summary>A request that is on time must not miss its hit by a rounding error and wait for the next one.</summary>
    private const double Tolerance = 1e-6;

    /// <summary>The most, as a share of the interval, by which the network may bring a held punch's request early.</summary>
    private const double EarlyShare = 0.25;

    /// <summary>The same in seconds, whatever the interval: more than a link's usual jitter.</summary>
    private const double MaxEarlySeconds = 0.05;

    private readonly double interval = Math.Max(hitInterval, MinInterval);
    private double nextHitTime = double.NegativeInfinity;

    /// <summary>Whether a hit may happen now; if so, it is booked, and the next one falls due an interval later.</summary>
    public bool TryConsume(double now)
    {
        if (now < nextHitTime - Tolerance)
            return false;

        nextHitTime = now + interval;
        return true;
    }

    /// <summary>
    /// The same for a request that goes on with the punch of the last hit. The requests of a held punch cross the network,
    /// which may bring one a little early or lose it and bring the next one late. So this one may come early by a fraction of
    /// the interval, and when it is late by no more than an interval, its hit counts from when it fell due. The hits keep the
    /// pace of a held button and never get ahead of it.
    /// </summary>
    public bool TryConsumeContinued(double now)
    {
        double early = Math.Min(interval * EarlyShare, MaxEarlySeconds);
        if (now < nextHitTime - early)
            return false;

        nextHitTime = (now - nextHitTime <= interval ? nextHitTime : now) + interval;
        return true;
    }
}
