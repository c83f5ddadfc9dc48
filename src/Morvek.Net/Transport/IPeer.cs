using System.Net;

namespace Morvek.Net.Transport;

/// <summary>The other end of a connection.</summary>
public interface IPeer
{
    /// <summary>The most that <see cref="SendUnreliable"/> and <see cref="SendNewest"/> take.</summary>
    const int MaxUnreliableBytes = 1000;

    /// <summary>Arrives once and in order, whatever its size.</summary>
    void SendReliable(ReadOnlySpan<byte> packet);

    /// <summary>Arrives once, whatever its size, and waits for no other: a later packet may overtake it.</summary>
    void SendReliableUnordered(ReadOnlySpan<byte> packet);

    /// <summary>May be lost or overtaken.</summary>
    void SendUnreliable(ReadOnlySpan<byte> packet);

    /// <summary>
    /// On a channel of its own, which waits for no other: the newest packet sent on it arrives for sure, and an older one only
    /// if it comes before any newer one.
    /// </summary>
    void SendNewest(ReadOnlySpan<byte> packet);

    /// <summary>
    /// Seconds since anything at all last arrived from the peer, the transport's own keep-alive included, by the
    /// transport's timer.
    /// </summary>
    double SecondsSinceHeard { get; }

    /// <summary>
    /// How many datagrams the transport has sent this peer again because no acknowledgement came in time: what was lost on
    /// the way there, or its acknowledgement on the way back.
    /// </summary>
    long ResentDatagrams { get; }

    /// <summary>Where the peer's datagrams come from. The limits on logins are kept for each address.</summary>
    IPAddress Address { get; }

    /// <summary>The reason travels with the disconnect itself, since packets still queued may never be sent.</summary>
    void Disconnect(string reason);
}
