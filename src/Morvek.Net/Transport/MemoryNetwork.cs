using System.Net;
using Morvek.Core.Runtime;

namespace Morvek.Net.Transport;

/// <summary>
/// A network inside one process: a host's link to its own server, and the tests' network, where loss and delay come from
/// a seed so that a failure replays. Host names are ignored.
/// </summary>
public sealed class MemoryNetwork(FrameClock clock, int seed = 0) : INetwork
{
    private readonly Random random = new(seed);
    private readonly Dictionary<ushort, MemoryTransport> listening = [];

    /// <summary>Seconds that a packet takes one way.</summary>
    public double Delay { get; set; }

    /// <summary>Seconds by which each packet's <see cref="Delay"/> varies, evenly either way.</summary>
    public double Jitter { get; set; }

    /// <summary>
    /// The share of packets lost, from 0 to below 1. A reliable packet is then late instead, as after a resend, and so is one on
    /// the newest-only channel unless a newer one has been sent by then.
    /// </summary>
    public double Loss { get; set; }

    /// <summary>How many packets have been sent unreliably, lost ones included.</summary>
    public long UnreliableSent { get; internal set; }

    internal double Now => clock.Now;

    /// <summary>Until when the whole network carries nothing.</summary>
    internal double CutUntil { get; private set; } = double.NegativeInfinity;

    public ITransport? Listen(ushort port, ITransportListener listener)
    {
        if (listening.TryGetValue(port, out var taken) && !taken.IsDisposed)
            return null;

        return listening[port] = new MemoryTransport(this, listener);
    }

    public ITransport Connect(string host, ushort port, ITransportListener listener) => Connect(port, listener, IPAddress.Loopback);

    /// <summary>The same network as seen from another machine: the servers see its clients at that address.</summary>
    public INetwork From(IPAddress address) => new Origin(this, address);

    private MemoryTransport Connect(ushort port, ITransportListener listener, IPAddress from)
    {
        var client = new MemoryTransport(this, listener);
        client.ConnectTo(listening.GetValueOrDefault(port), from);
        return client;
    }

    /// <summary>
    /// The longest that a reliable packet sent during a cut takes, once the link is back, to be resent. The real transport
    /// waits for a time that it measures from round trips, and those the cut has made look long: over a real link its
    /// resends came up to this long after the link returned.
    /// </summary>
    public const double LongestResendAfterCut = 1.7;

    /// <summary>
    /// Carries nothing for that long, as a pulled cable would: what is sent unreliably is lost, and what is sent reliably
    /// arrives after its first resend, at some moment within <see cref="LongestResendAfterCut"/> of the link's return. What
    /// is already on the way still arrives.
    /// </summary>
    public void Cut(double seconds) => CutUntil = Math.Max(CutUntil, Now + seconds);

    /// <summary>Ends every connection as a time-out would: both sides notice and neither gets a reason.</summary>
    public void DropConnections()
    {
        foreach (var server in listening.Values)
            server.DropConnections();
    }

    /// <summary>Frees every port as the death of the servers' process would; the servers are told nothing.</summary>
    public void CloseServers()
    {
        foreach (var server in listening.Values)
            server.Dispose();
    }

    internal bool RollLoss() => Loss > 0 && random.NextDouble() < Loss;

    internal double RollResendAfterCut() => random.NextDouble() * LongestResendAfterCut;

    internal double RollDelay() => Jitter > 0 ? Delay + ((2 * random.NextDouble()) - 1) * Jitter : Delay;

    private sealed class Origin(MemoryNetwork network, IPAddress address) : INetwork
    {
        public ITransport? Listen(ushort port, ITransportListener listener) => network.Listen(port, listener);

        public ITransport Connect(string host, ushort port, ITransportListener listener) => network.Connect(port, listener, address);
    }
}
