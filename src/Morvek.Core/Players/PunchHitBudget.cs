namespace Morvek.Core.Players;

/// <summary>Paces a player's hits, however often the client asks. A pause saves up one hit and no more.</summary>
public sealed class PunchHitBudget(double hitInterval)
{
    private const double MinInterval = 0.01;

    /// <summary>A request that is on time must not miss its hit by a rounding error and wait for the next one.</summary>
    private const double Tolerance = 1e-6;

    private double nextHitTime = double.NegativeInfinity;

    /// <summary>Whether a hit may happen now; if so, it is booked.</summary>
    public bool TryConsume(double now)
    {
        if (now < nextHitTime - Tolerance)
            return false;

        nextHitTime = now + Math.Max(hitInterval, MinInterval);
        return true;
    }
}
