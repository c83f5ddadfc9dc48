namespace Morvek.Net.Transport;

public static class NetworkTimeouts
{
    /// <summary>A peer that stays silent this long is gone.</summary>
    public const int DisconnectTimeoutMs = 5000;

    /// <summary>
    /// The longest a client leaves its link without sending anything: after that it sends a keep-alive. Kept short, so that
    /// the server sees within a few of them that the link went silent.
    /// </summary>
    public const double KeepAliveInterval = 0.1;

    /// <summary>Seconds between the server's own keep-alives, which only have to keep clients from timing out.</summary>
    public const double ServerKeepAliveInterval = 1;

    /// <summary>Network ticks a second: one for each frame.</summary>
    public const uint TickRate = 60;

    /// <summary>How long a connection may wait for its approval.</summary>
    public const double ApprovalSeconds = 15;
}
