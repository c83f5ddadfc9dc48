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
    /// How often the keep-alives of a link that carries nothing else go. Any one may be lost, and the far end counts its
    /// silence from the last that came, so a cut that begins after a few lost in a row would otherwise come that much nearer
    /// the time-out. A link in use sends its traffic more often than either interval and no keep-alives at all.
    /// </summary>
    public const double IdleKeepAliveInterval = KeepAliveInterval / 2;

    /// <summary>
    /// A peer not heard from for longer than this is taken to be cut off: the link then sends a keep-alive every frame, so
    /// that the far end hears again within a frame of the link's return and not up to a whole interval later.
    /// </summary>
    public const double QuietGap = 2 * KeepAliveInterval;

    /// <summary>
    /// Whether a link sends a keep-alive now, after it has sent nothing for that long. A link that sent a keep-alive last is
    /// idle, and sends its next one sooner.
    /// </summary>
    public static bool KeepAliveDue(double quietSeconds, bool idle, double secondsSinceHeard) =>
        quietSeconds >= (idle ? IdleKeepAliveInterval : KeepAliveInterval) || secondsSinceHeard > QuietGap;

    /// <summary>Seconds between the transport's pings, which measure the round trip.</summary>
    public const double PingInterval = 1;

    /// <summary>Network ticks a second: one for each frame.</summary>
    public const uint TickRate = 60;

    /// <summary>How long a connection may wait for its approval.</summary>
    public const double ApprovalSeconds = 15;
}
