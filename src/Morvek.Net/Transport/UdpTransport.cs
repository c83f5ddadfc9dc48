using System.Net;
using System.Net.Sockets;
using System.Text;
using LiteNetLib;
using Morvek.Core.Online;

namespace Morvek.Net.Transport;

/// <summary>
/// LiteNetLib in manual mode, which needs no thread of its own. Each end keeps a quiet link alive with an empty datagram
/// whenever it has sent that peer nothing for <see cref="NetworkTimeouts.KeepAliveInterval"/>, so that a player who walks
/// or works costs no keep-alive and no answer to one, and a cut shorter than the time-out ends before either side gives up;
/// the library's own ping, which it answers at once, goes once a second.
/// </summary>
internal sealed class UdpTransport : ITransport
{
    /// <summary>Our own stall must not count as the peers' silence.</summary>
    private const double MaxTimerStep = 0.25;

    /// <summary>Many times what a full server gets in a frame. Without a limit, a flood would keep the frame from ending.</summary>
    private const int MaxDatagramsPerPoll = 2048;

    /// <summary>Room for the longest packet that a server reads. Fragments are held in memory before we see any of them.</summary>
    private const ushort MaxFragmentsFromClient = 17;

    /// <summary>Half a minute of batches. A peer can stay alive without acknowledging any.</summary>
    private const int MaxUnsentDatagrams = 2048;

    private static readonly byte[] TooManyArrivals = Encoding.UTF8.GetBytes(ConnectionAdmission.TooManyArrivals);

    private readonly NetManager manager;
    private readonly ArrivalGate arrivals = new();
    private readonly List<NetPeer> connected = [];

    // The library writes to the console unless told otherwise; every failure that matters reaches us as a result.
    static UdpTransport() => NetDebug.Logger = new SilentLogger();

    public UdpTransport(ITransportListener listener, bool acceptsPeers)
    {
        var events = new EventBasedNetListener();
        manager = new NetManager(events)
        {
            AutoRecycle = true,
            EnableStatistics = true,
            DisconnectTimeout = NetworkTimeouts.DisconnectTimeoutMs,
            PingInterval = (int)(NetworkTimeouts.PingInterval * 1000),
            MaxPacketPerManualReceive = MaxDatagramsPerPoll,
            MaxFragmentsCount = acceptsPeers ? MaxFragmentsFromClient : ushort.MaxValue,
        };

        events.ConnectionRequestEvent += request =>
        {
            if (!acceptsPeers)
                request.RejectForce();
            else if (arrivals.TryAdmit(request.RemoteEndPoint.Address))
                request.Accept();
            else
                request.RejectForce(TooManyArrivals);
        };
        events.PeerConnectedEvent += peer => listener.OnConnected(Wrap(peer));
        events.NetworkReceiveEvent += (peer, reader, _, _) => listener.OnReceived(Wrap(peer), reader.GetRemainingBytesSpan());
        events.PeerDisconnectedEvent += (peer, info) => listener.OnDisconnected(Wrap(peer), ReasonOf(info));
    }

    public bool Bind(IPAddress address, ushort port)
    {
        manager.IPv6Enabled = address.AddressFamily == AddressFamily.InterNetworkV6;
        return manager.StartInManualMode(manager.IPv6Enabled ? IPAddress.Any : address, IPAddress.IPv6Any, port);
    }

    public void Connect(IPEndPoint server) => manager.Connect(server, "");

    public void Poll() => manager.PollEvents();

    public void Flush(double deltaTime)
    {
        arrivals.Advance(deltaTime);
        manager.GetPeers(connected, ConnectionState.Connected);
        foreach (var peer in connected)
            ((Peer)Wrap(peer)).KeepAlive(deltaTime);
        connected.Clear();
        manager.ManualUpdate((float)(Math.Min(deltaTime, MaxTimerStep) * 1000));
    }

    public void Dispose() => manager.Stop(sendDisconnectMessages: true);

    private static IPeer Wrap(NetPeer peer) => (IPeer)(peer.Tag ??= new Peer(peer));

    private static string ReasonOf(DisconnectInfo info) =>
        info.AdditionalData is { IsNull: false, AvailableBytes: > 0 } data ? Encoding.UTF8.GetString(data.GetRemainingBytesSpan()) : "";

    private sealed class Peer(NetPeer peer) : IPeer
    {
        private double quietSeconds;
        private bool idle;

        public IPAddress Address => peer.Address;

        public double SecondsSinceHeard => peer.TimeSinceLastPacket / 1000.0;

        public long ResentDatagrams => peer.Statistics.PacketLoss;

        /// <summary>Sends the empty keep-alive once nothing else has been sent for its interval, or while the peer is silent.</summary>
        public void KeepAlive(double deltaTime)
        {
            quietSeconds += deltaTime;
            if (!NetworkTimeouts.KeepAliveDue(quietSeconds, idle, SecondsSinceHeard))
                return;

            SendUnreliable([]);
            idle = true;
        }

        public void SendReliable(ReadOnlySpan<byte> packet) => SendReliable(packet, DeliveryMethod.ReliableOrdered);

        public void SendReliableUnordered(ReadOnlySpan<byte> packet) => SendReliable(packet, DeliveryMethod.ReliableUnordered);

        private void SendReliable(ReadOnlySpan<byte> packet, DeliveryMethod method)
        {
            (quietSeconds, idle) = (0, false);
            bool ordered = method == DeliveryMethod.ReliableOrdered;
            if (peer.GetPacketsCountInReliableQueue(0, ordered) > MaxUnsentDatagrams)
            {
                peer.Disconnect();
                return;
            }

            // The library has one limit for both directions, and ours is meant only for what arrives.
            ushort limit = peer.NetManager.MaxFragmentsCount;
            peer.NetManager.MaxFragmentsCount = ushort.MaxValue;
            try
            {
                peer.Send(packet, method);
            }
            finally
            {
                peer.NetManager.MaxFragmentsCount = limit;
            }
        }

        public void SendUnreliable(ReadOnlySpan<byte> packet)
        {
            (quietSeconds, idle) = (0, false);
            peer.Send(packet, DeliveryMethod.Unreliable);
        }

        public void SendNewest(ReadOnlySpan<byte> packet)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(packet.Length, IPeer.MaxUnreliableBytes);
            (quietSeconds, idle) = (0, false);
            peer.Send(packet, DeliveryMethod.ReliableSequenced);
        }

        public void Disconnect(string reason) => peer.Disconnect(Encoding.UTF8.GetBytes(reason));
    }

    private sealed class SilentLogger : INetLogger
    {
        public void WriteNet(NetLogLevel level, string str, params object[] args)
        {
        }
    }
}
