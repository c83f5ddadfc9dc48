using Morvek.Net.Transport;

namespace Morvek.Net;

/// <summary>
/// Adds up the time in which nothing at all arrived from a peer. Only gaps longer than a healthy link ever shows count, and
/// those count whole, so a peer that keeps its link alive is never silent.
/// </summary>
internal sealed class LinkSilence
{
    /// <summary>Longer than a link shows that loses one keep-alive now and then.</summary>
    public const double QuietGap = NetworkTimeouts.QuietGap;

    private double ended;
    private double current;

    /// <summary>Seconds of silence so far, the gap still going on included once it is long enough.</summary>
    public double Total => ended + (current > QuietGap ? current : 0);

    /// <summary>Call once a frame, with the transport's time since the peer was last heard.</summary>
    public void Observe(double secondsSinceHeard)
    {
        if (secondsSinceHeard < current && current > QuietGap)
            ended += current;
        current = secondsSinceHeard;
    }
}
