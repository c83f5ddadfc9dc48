using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Scenarios.Tests.Hostile;

/// <summary>Sits between one client and the network: it reads the calls that arrive, and can send bytes of its own.</summary>
internal sealed class Wiretap(INetwork network) : INetwork, ITransportListener
{
    private static readonly Dictionary<MessageId, MessageType> ClientRpcs =
        MessageType.All.Where(message => message.IsClientRpc).ToDictionary(message => message.Id);

    private ITransportListener? client;

    /// <summary>Null without a connection.</summary>
    public IPeer? Server { get; private set; }

    public List<object> Heard { get; } = [];

    /// <summary>The calls that the client had to skip.</summary>
    public List<MessageId> Undecodable { get; } = [];

    public ITransport? Listen(ushort port, ITransportListener listener) => throw new NotSupportedException();

    public ITransport? Connect(string host, ushort port, ITransportListener listener)
    {
        (client, Server) = (listener, null);
        return network.Connect(host, port, this);
    }

    public void OnConnected(IPeer peer) => client!.OnConnected(Server = peer);

    public void OnReceived(IPeer peer, ReadOnlySpan<byte> packet)
    {
        for (var reader = new NetReader(packet); !reader.AtEnd;)
        {
            var message = reader.Bytes(int.MaxValue);
            if (!ClientRpcs.TryGetValue((MessageId)message[0], out var type))
                continue;

            if (type.Decode(message[1..]) is { } call)
                Heard.Add(call);
            else
                Undecodable.Add(type.Id);
        }

        client!.OnReceived(peer, packet);
    }

    public void OnDisconnected(IPeer peer, string reason)
    {
        Server = null;
        client!.OnDisconnected(peer, reason);
    }
}
