namespace Morvek.Core.Runtime;

/// <summary>Lets one player's calls of one group through at most once an interval. A refused call costs nothing.</summary>
public sealed class RpcRateLimiter(double minInterval, FrameClock clock)
{
    private double nextAllowedTime;

    /// <summary>Whether a call may go ahead now; if so, it is booked.</summary>
    public bool TryConsume()
    {
        if (clock.Now < nextAllowedTime)
            return false;

        nextAllowedTime = clock.Now + minInterval;
        return true;
    }
}
