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

    public bool IsDisposed { get; private set; }

    public void ConnectTo(MemoryTransport? server)
    {
        var peer = new Peer(this);
        if (server is not { IsDisposed: false })
        {
            peer.Deliver(Kind.Disconnect, [], reliable: true);
            return;
        }

        peer.Twin = new Peer(server) { Twin = peer };
        peer.Twin.Deliver(Kind.Connect, [], reliable: true);
        peer.Deliver(Kind.Connect, [], reliable: true);
    }

    public void Poll()
    {
        while (!IsDisposed && arrivals.TryPeek(out var arrival, out var due) && due.Time <= network.Now)
        {
            arrivals.Dequeue();
            if (!peers.Contains(arrival.From))
                continue;

            arrival.From.LastHeard = due.Time;
            if (arrival.Kind == Kind.Connect)
                listener.OnConnected(arrival.From);
            else if (arrival.Kind == Kind.Packet)
                listener.OnReceived(arrival.From, arrival.Bytes);
            else if (arrival.Kind == Kind.Disconnect && peers.Remove(arrival.From))
                listener.OnDisconnected(arrival.From, Encoding.UTF8.GetString(arrival.Bytes));
        }
    }

    public void Flush(double deltaTime)
    {
        foreach (var peer in peers)
        {
            if (network.Now < peer.NextKeepAlive)
                continue;

            peer.NextKeepAlive = network.Now + NetworkTimeouts.KeepAliveInterval;
            peer.Twin?.Deliver(Kind.KeepAlive, [], reliable: false);
        }
    }

    public void DropConnections()
    {
        foreach (var peer in peers)
        {
            peer.Deliver(Kind.Disconnect, [], reliable: true);
            peer.Twin?.Deliver(Kind.Disconnect, [], reliable: true);
        }
    }

    public void Dispose()
    {
        IsDisposed = true;
        foreach (var peer in peers.ToArray())
            peer.Disconnect("");
    }

    private readonly record struct Arrival(Peer From, Kind Kind, byte[] Bytes);

    /// <summary>The far end as its owner sees it; its twin is the owner as the far end sees it.</summary>
    private sealed class Peer : IPeer
    {
        private readonly MemoryTransport owner;
        private double lastReliableArrival;

        public Peer(MemoryTransport owner)
        {
            this.owner = owner;
            owner.peers.Add(this);
            LastHeard = NextKeepAlive = owner.network.Now;
        }

        public Peer? Twin { get; set; }

        public double LastHeard { get; set; }

        public double NextKeepAlive { get; set; }

        public double SecondsSinceHeard => owner.network.Now - LastHeard;

        public void SendReliable(ReadOnlySpan<byte> packet) => Twin?.Deliver(Kind.Packet, packet, reliable: true);

        public void SendUnreliable(ReadOnlySpan<byte> packet)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(packet.Length, IPeer.MaxUnreliableBytes);
            Twin?.Deliver(Kind.Packet, packet, reliable: false);
        }

        public void Disconnect(string reason)
        {
            if (owner.peers.Remove(this))
                Twin?.Deliver(Kind.Disconnect, Encoding.UTF8.GetBytes(reason), reliable: true);
        }

        /// <summary>Queues something for the owner as coming from this peer.</summary>
        public void Deliver(Kind kind, ReadOnlySpan<byte> bytes, bool reliable)
        {
            var network = owner.network;
            double time = network.Now + network.Delay;
            if (network.Now < network.CutUntil)
            {
                if (!reliable)
                    return;
                time = network.CutUntil + network.Delay + ResendWait;
            }

            for (; network.RollLoss(); time += 2 * network.Delay + ResendWait)
            {
                if (!reliable)
                    return;
            }

            if (reliable)
                time = lastReliableArrival = Math.Max(time, lastReliableArrival);
            if (!owner.IsDisposed)
                owner.arrivals.Enqueue(new Arrival(this, kind, bytes.ToArray()), (time, owner.nextOrder++));
        }
    }
}
