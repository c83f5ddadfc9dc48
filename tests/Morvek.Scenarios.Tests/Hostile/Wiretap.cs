using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Scenarios.Tests.Hostile;

/// <summary>Sits between one client and the network: it reads the calls that arrive, and can send bytes of its own.</summary>
internal sealed class Wiretap(INetwork network) : INetwork, ITransportListener
{
    private static readonly Dictionary<MessageId, MessageType> ClientRpcs =
        MessageType.All.Where(message => message.IsClientRpc).ToDictionary(message => message.Id);

    private readonly HashSet<ulong> batchesHeard = [];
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
        batchesHeard.Clear();
        return network.Connect(host, port, this);
    }

    public void OnConnected(IPeer peer) => client!.OnConnected(Server = peer);

    public void OnReceived(IPeer peer, ReadOnlySpan<byte> packet)
    {
        var reader = new NetReader(packet);
        if (!reader.AtEnd && reader.Bytes(int.MaxValue) is [(byte)MessageId.Batches or (byte)MessageId.BatchCopies, ..] batches)
        {
            var body = new NetReader(batches[1..]);
            for (ulong sequence = body.UInt64(); !body.AtEnd; sequence++)
            {
                var batch = body.Bytes(int.MaxValue);
                if (batchesHeard.Add(sequence))
                    Overhear(batch);
            }
        }
        else
        {
            Overhear(packet);
        }

        client!.OnReceived(peer, packet);
    }

    /// <summary>Notes the calls of a run of messages, each of them once however often its batch arrives.</summary>
    private void Overhear(ReadOnlySpan<byte> messages)
    {
        for (var reader = new NetReader(messages); !reader.AtEnd;)
        {
            var message = reader.Bytes(int.MaxValue);
            if (!ClientRpcs.TryGetValue((MessageId)message[0], out var type))
                continue;

            if (type.Decode(message[1..]) is { } call)
                Heard.Add(call);
            else
                Undecodable.Add(type.Id);
        }
    }

    public void OnDisconnected(IPeer peer, string reason)
    {
        Server = null;
        client!.OnDisconnected(peer, reason);
    }
}
