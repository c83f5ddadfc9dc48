using System.Net;
using System.Text;

namespace Morvek.Net.Transport;

/// <summary>One end of a <see cref="MemoryNetwork"/>.</summary>
internal sealed class MemoryTransport(MemoryNetwork network, ITransportListener listener) : ITransport
{
    /// <summary>What a resend costs beyond the round trip that notices the loss.</summary>
    private const double ResendWait = 0.05;

    private readonly MemoryNetwork network = network;
    private readonly PriorityQueue<Arrival, (double Time, long Order)> arrivals = new();
    private readonly HashSet<Peer> peers = [];
    private long nextOrder;

    private enum Kind
    {
        Connect,
        Packet,
        KeepAlive,
        Disconnect,
    }

    private enum Channel
    {
        Unreliable,
        Ordered,
        Unordered,
        Newest,
    }

    public bool IsDisposed { get; private set; }

    /// <param name="from">The address that the server sees the client at.</param>
    public void ConnectTo(MemoryTransport? server, IPAddress from)
    {
        var peer = new Peer(this);
        if (server is not { IsDisposed: false })
        {
            peer.Deliver(Kind.Disconnect, [], Channel.Ordered);
            return;
        }

        // The client learns of the connection from the server's answer, so nothing that it sends can come first.
        peer.Twin = new Peer(server) { Twin = peer, Address = from };
        peer.Twin.Deliver(Kind.Connect, [], Channel.Ordered);
    }

    public void Poll()
    {
        while (!IsDisposed && arrivals.TryPeek(out var arrival, out var due) && due.Time <= network.Now)
        {
            arrivals.Dequeue();
            if (!peers.Contains(arrival.From))
                continue;

            // A packet that comes too late is dropped, but the link carried it all the same.
            arrival.From.LastHeard = due.Time;
            if (arrival.From.IsOutdated(arrival))
                continue;

            if (arrival.Kind == Kind.Connect)
            {
                arrival.From.IsConnected = true;
                listener.OnConnected(arrival.From);
                if (arrival.From.Twin is { IsConnected: false } client)
                    client.Deliver(Kind.Connect, [], Channel.Ordered);
            }
            else if (arrival.Kind == Kind.Packet)
                listener.OnReceived(arrival.From, arrival.Bytes);
            else if (arrival.Kind == Kind.Disconnect && peers.Remove(arrival.From))
                listener.OnDisconnected(arrival.From, Encoding.UTF8.GetString(arrival.Bytes));
        }
    }

    /// <summary>Keeps quiet links alive and ends those that stayed silent for the time-out, as the real transport does.</summary>
    public void Flush(double deltaTime)
    {
        List<Peer>? timedOut = null;
        foreach (var peer in peers)
        {
            if (!peer.IsConnected)
                continue;

            if (peer.SecondsSinceHeard >= NetworkTimeouts.DisconnectTimeoutMs / 1000.0)
                (timedOut ??= []).Add(peer);
            else if (NetworkTimeouts.KeepAliveDue(network.Now - peer.LastSent, peer.LastSentKind == Kind.KeepAlive, peer.SecondsSinceHeard))
                peer.Send(Kind.KeepAlive, [], Channel.Unreliable);
        }

        if (timedOut is null)
            return;

        foreach (var peer in timedOut)
        {
            peers.Remove(peer);
            listener.OnDisconnected(peer, "");
        }
    }

    public void DropConnections()
    {
        foreach (var peer in peers)
        {
            peer.Deliver(Kind.Disconnect, [], Channel.Ordered);
            peer.Twin?.Deliver(Kind.Disconnect, [], Channel.Ordered);
        }
    }

    public void Dispose()
    {
        IsDisposed = true;
        foreach (var peer in peers.ToArray())
            peer.Disconnect("");
    }

    /// <param name="Sequence">Counts the packets sent on the newest-only channel; 0 on the others.</param>
    private readonly record struct Arrival(Peer From, Kind Kind, byte[] Bytes, long Sequence = 0, bool Resent = false);

    /// <summary>The far end as its owner sees it; its twin is the owner as the far end sees it.</summary>
    private sealed class Peer : IPeer
    {
        private readonly MemoryTransport owner;
        private double lastReliableArrival;
        private long newestSent;
        private long newestArrived;

        public Peer(MemoryTransport owner)
        {
            this.owner = owner;
            owner.peers.Add(this);
            LastHeard = LastSent = owner.network.Now;
        }

        public Peer? Twin { get; set; }

        public IPAddress Address { get; init; } = IPAddress.Loopback;

        public double LastHeard { get; set; }

        public double LastSent { get; private set; }

        public Kind LastSentKind { get; private set; }

        /// <summary>Whether the connection is made, so that the time-out applies; an attempt has a deadline of its own.</summary>
        public bool IsConnected { get; set; }

        public double SecondsSinceHeard => owner.network.Now - LastHeard;

        public long ResentDatagrams { get; private set; }

        public void SendReliable(ReadOnlySpan<byte> packet) => Send(Kind.Packet, packet, Channel.Ordered);

        public void SendReliableUnordered(ReadOnlySpan<byte> packet) => Send(Kind.Packet, packet, Channel.Unordered);

        public void SendUnreliable(ReadOnlySpan<byte> packet)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(packet.Length, IPeer.MaxUnreliableBytes);
            owner.network.UnreliableSent++;
            Send(Kind.Packet, packet, Channel.Unreliable);
        }

        public void SendNewest(ReadOnlySpan<byte> packet)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(packet.Length, IPeer.MaxUnreliableBytes);
            Send(Kind.Packet, packet, Channel.Newest);
        }

        /// <summary>Sends to the far end, which gets it as coming from this end.</summary>
        public void Send(Kind kind, ReadOnlySpan<byte> bytes, Channel channel)
        {
            (LastSent, LastSentKind) = (owner.network.Now, kind);
            ResentDatagrams += Twin?.Deliver(kind, bytes, channel) ?? 0;
        }

        public void Disconnect(string reason)
        {
            if (owner.peers.Remove(this))
                Twin?.Deliver(Kind.Disconnect, Encoding.UTF8.GetBytes(reason), Channel.Ordered);
        }

        /// <summary>Queues something for the owner as coming from this peer.</summary>
        /// <returns>How many times the sender had to send it again.</returns>
        public int Deliver(Kind kind, ReadOnlySpan<byte> bytes, Channel channel)
        {
            var network = owner.network;
            double time = network.Now + network.RollDelay();
            int resends = 0;
            if (network.Now < network.CutUntil)
            {
                if (channel == Channel.Unreliable)
                    return 0;
                time = network.CutUntil + network.RollDelay() + Math.Max(ResendWait, network.RollResendAfterCut());
                resends++;
            }

            for (; network.RollLoss(); time += network.RollDelay() + network.RollDelay() + ResendWait, resends++)
            {
                if (channel == Channel.Unreliable)
                    return 0;
            }

            bool resent = resends > 0;

            long sequence = channel == Channel.Newest ? ++newestSent : 0;
            if (channel == Channel.Ordered)
                time = lastReliableArrival = Math.Max(time, lastReliableArrival);
            if (!owner.IsDisposed)
                owner.arrivals.Enqueue(new Arrival(this, kind, bytes.ToArray(), sequence, resent), (time, owner.nextOrder++));
            return resends;
        }

        /// <summary>
        /// Whether a packet of the newest-only channel comes too late: a newer one has arrived, or had been sent by the time
        /// this one was resent, which the sender then would not have done.
        /// </summary>
        public bool IsOutdated(Arrival arrival)
        {
            if (arrival.Sequence == 0)
                return false;

            if (arrival.Sequence <= newestArrived || (arrival.Resent && arrival.Sequence < newestSent))
                return true;

            newestArrived = arrival.Sequence;
            return false;
        }
    }
}
