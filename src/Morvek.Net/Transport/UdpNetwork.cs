using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Morvek.Net.Transport;

/// <summary>The real network.</summary>
/// <param name="listenAddress">The interface that servers listen on.</param>
public sealed class UdpNetwork(IPAddress listenAddress) : INetwork
{
    public ITransport? Listen(ushort port, ITransportListener listener)
    {
        var transport = new UdpTransport(listener, acceptsPeers: true);
        return transport.Bind(listenAddress, port) ? transport : null;
    }

    public ITransport? Connect(string host, ushort port, ITransportListener listener)
    {
        if (Resolve(host) is not { } address)
            return null;

        var transport = new UdpTransport(listener, acceptsPeers: false);
        if (!transport.Bind(address.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0))
            return null;

        transport.Connect(new IPEndPoint(address, port));
        return transport;
    }

    private static IPAddress? Resolve(string host)
    {
        try
        {
            // Servers listen on IPv4, so a name that has both kinds of address must give that one.
            return IPAddress.TryParse(host, out var literal) ? literal : NetUtils.ResolveAddress(host, AddressFamily.InterNetwork);
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            return null;
        }
    }
}
