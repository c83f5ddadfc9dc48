namespace Morvek.Net.Transport;

public static class NetworkTimeouts
{
    /// <summary>A peer that stays silent this long is gone.</summary>
    public const int DisconnectTimeoutMs = 5000;

    /// <summary>
    /// The longest either end leaves its link without sending anything: after that it sends a keep-alive. Kept short, so that
    /// the far end sees within a few of them that the link went silent, and so that the silence of a cut shorter than
    /// <see cref="DisconnectTimeoutMs"/> stays short of it on both ends.
    /// </summary>
    public const double KeepAliveInterval = 0.1;

    /// <summary>
    /// A peer not heard from for longer than this is taken to be cut off: the link then sends a keep-alive every frame, so
    /// that the far end hears again within a frame of the link's return and not up to a whole interval later.
    /// </summary>
    public const double QuietGap = 2 * KeepAliveInterval;

    /// <summary>Seconds between the transport's pings, which measure the round trip.</summary>
    public const double PingInterval = 1;

    /// <summary>Network ticks a second: one for each frame.</summary>
    public const uint TickRate = 60;

    /// <summary>How long a connection may wait for its approval.</summary>
    public const double ApprovalSeconds = 15;
}
