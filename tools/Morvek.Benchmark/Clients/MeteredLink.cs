using System.Net;
using System.Net.Sockets;

namespace Morvek.Benchmark.Clients;

/// <summary>
/// Relays one client's datagrams to the server and back. So what it counts is all that a real line would carry:
/// headers, acknowledgements and repeats too.
/// </summary>
internal sealed class MeteredLink : IDisposable
{
    private const int IpAndUdpHeaderBytes = 28;
    private const int MaxDatagramBytes = 1500;

    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly SocketAddress server;
    private readonly SocketAddress client = new(AddressFamily.InterNetwork);
    private readonly SocketAddress sender = new(AddressFamily.InterNetwork);

    public MeteredLink(ushort serverPort)
    {
        server = new IPEndPoint(IPAddress.Loopback, serverPort).Serialize();
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
    }

    /// <summary>Where the client connects.</summary>
    public ushort Port => (ushort)((IPEndPoint)socket.LocalEndPoint!).Port;

    public long BytesToClient { get; private set; }

    /// <summary>Passes on whatever has arrived from either side.</summary>
    public void Pump()
    {
        Span<byte> buffer = stackalloc byte[MaxDatagramBytes];
        while (socket.Available > 0)
        {
            var datagram = buffer[..socket.ReceiveFrom(buffer, SocketFlags.None, sender)];
            bool fromServer = sender.Equals(server);
            if (fromServer)
                BytesToClient += datagram.Length + IpAndUdpHeaderBytes;
            else
                sender.Buffer.CopyTo(client.Buffer);
            socket.SendTo(datagram, SocketFlags.None, fromServer ? client : server);
        }
    }

    public void Dispose() => socket.Dispose();
}
