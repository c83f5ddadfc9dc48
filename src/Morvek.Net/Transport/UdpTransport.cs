using System.Net;
using System.Net.Sockets;
using System.Text;
using LiteNetLib;

namespace Morvek.Net.Transport;

/// <summary>LiteNetLib in manual mode, which needs no thread of its own.</summary>
internal sealed class UdpTransport : ITransport
{
    /// <summary>Our own stall must not count as the peers' silence.</summary>
    private const double MaxTimerStep = 0.25;

    private readonly NetManager manager;

    // The library writes to the console unless told otherwise; every failure that matters reaches us as a result.
    static UdpTransport() => NetDebug.Logger = new SilentLogger();

    public UdpTransport(ITransportListener listener, bool acceptsPeers)
    {
        var events = new EventBasedNetListener();
        manager = new NetManager(events)
        {
            AutoRecycle = true,
            DisconnectTimeout = NetworkTimeouts.DisconnectTimeoutMs,
            MaxPacketPerManualReceive = 0,
        };

        events.ConnectionRequestEvent += request =>
        {
            if (acceptsPeers)
                request.Accept();
            else
                request.RejectForce();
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

    public void Flush(double deltaTime) => manager.ManualUpdate((float)(Math.Min(deltaTime, MaxTimerStep) * 1000));

    public void Dispose() => manager.Stop(sendDisconnectMessages: true);

    private static IPeer Wrap(NetPeer peer) => (IPeer)(peer.Tag ??= new Peer(peer));

    private static string ReasonOf(DisconnectInfo info) =>
        info.AdditionalData is { IsNull: false, AvailableBytes: > 0 } data ? Encoding.UTF8.GetString(data.GetRemainingBytesSpan()) : "";

    private sealed class Peer(NetPeer peer) : IPeer
    {
        public void SendReliable(ReadOnlySpan<byte> packet) => peer.Send(packet, DeliveryMethod.ReliableOrdered);

        public void SendUnreliable(ReadOnlySpan<byte> packet) => peer.Send(packet, DeliveryMethod.Unreliable);

        public void Disconnect(string reason) => peer.Disconnect(Encoding.UTF8.GetBytes(reason));
    }

    private sealed class SilentLogger : INetLogger
    {
        public void WriteNet(NetLogLevel level, string str, params object[] args)
        {
        }
    }
}
