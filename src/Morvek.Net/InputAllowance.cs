namespace Morvek.Net;

/// <summary>How much one client may send in a second. Even a call that its rate limit refuses has to be decoded first.</summary>
internal sealed class InputAllowance
{
    /// <summary>About a minute of honest play, so whatever piles up during a stall still fits.</summary>
    private const int BytesPerSecond = 128 * 1024;

    /// <summary>Charged on top for each packet, so that empty ones are not free.</summary>
    private const int PacketOverheadBytes = 32;

    private double renewsAt;
    private long left;

    public bool TrySpend(int packetBytes, double now)
    {
        if (now >= renewsAt)
            (renewsAt, left) = (now + 1, BytesPerSecond);
        left -= packetBytes + PacketOverheadBytes;
        return left >= 0;
    }
}
