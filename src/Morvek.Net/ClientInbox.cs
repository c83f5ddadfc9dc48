/*
 * Turns the raw bytes of a peer into handler calls. Receive finds the connection, charges its
 * allowance and checks the size, then gives a plain packet straight to Handle, while batches go
 * through the connection's Inbound, which calls Handle back. Handle reads the bytes twice: Decodes
 * checks each message first, and only then does a second pass dispatch them. Before approval the
 * router is greetings, which knows only Hello; afterwards it is Calls, whose handlers are
 * registered from outside. A peer must be added before its bytes count for anything.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>Where the clients' untrusted bytes enter the server. A packet is handled only when all of it decodes.</summary>
internal sealed class ClientInbox
{
    /// <summary>Far above what an honest client sends in a frame.</summary>
    public const int MaxPacketBytes = 16 * 1024;

    /// <summary>What numbering a batch adds to its calls.</summary>
    private const int BatchHeaderBytes = 16;

    private const double SecondsBetweenComplaints = 10;

    private readonly FrameClock clock;
    private readonly ILogger log;
    /// <summary>
    /// Shared by both warnings and all clients, so a line about one client can use up the turn of
    /// another.
    /// </summary>
    private readonly RpcRateLimiter complaints;
    private readonly MessageRouter<Connection> greetings;
    private readonly Dictionary<IPeer, Connection> connections = [];

    public ClientInbox(FrameClock clock, ILogger log, Action<ApprovalRequest> onRequest)
    {
        this.clock = clock;
        this.log = log;
        complaints = new(SecondsBetweenComplaints, clock);
        Calls = new(log);
        greetings = new(log);
        greetings.Add<Hello>((sender, hello) =>
        {
            // Set before the callback, so that an approval given inside onRequest is not
            // overwritten, and so that Handle's loop stops before a second Hello in the same
            // packet.
            sender.State = ConnectionPhase.Pending;
            onRequest(new ApprovalRequest(sender, hello.Payload));
        });
    }

    public MessageRouter<Connection> Calls { get; }

    /// <summary>
    /// Throws when the peer is already present.
    /// </summary>
    public void Add(Connection connection) => connections.Add(connection.Peer, connection);

    public void Forget(Connection connection) => connections.Remove(connection.Peer);

    public Connection? Find(IPeer peer) => connections.GetValueOrDefault(peer);

    public void Receive(IPeer peer, ReadOnlySpan<byte> bytes)
    {
        // The pattern also fails on null, so unknown peers are ignored along with pending and
        // closed connections, before anything is charged.
        if (Find(peer) is not { State: ConnectionPhase.Greeting or ConnectionPhase.Approved } sender)
            return;

        // Charged before any decoding, so oversized and malformed packets cost their sender too.
        if (!sender.Allowance.TrySpend(bytes.Length, clock.Now))
        {
            if (complaints.TryConsume())
                log.LogWarning("[Net] disconnected client {ClientId} for flooding.", sender.ClientId);
            sender.Disconnect();
            return;
        }

        // Lets through up to 16,384 + 16 = 16,400 bytes; Handle then holds the contents to 16,384.
        if (bytes.Length > MaxPacketBytes + BatchHeaderBytes)
            Complain(sender);
        else if (!BatchPackets.IsBatches(bytes))
            Handle(sender, bytes);
        else if (!sender.Inbound.Receive(bytes, (Inbox: this, Sender: sender), static (to, batch) => to.Inbox.Handle(to.Sender, batch)))
            Complain(sender);
    }

    /// <summary>Handles the calls of one packet or batch, none of them unless all decode.</summary>
    private void Handle(Connection sender, ReadOnlySpan<byte> bytes)
    {
        // Checked again because an earlier batch from the same Receive call may have changed the
        // state.
        if (sender.State is not (ConnectionPhase.Greeting or ConnectionPhase.Approved))
            return;

        var phase = sender.State;
        var router = sender.IsConnected ? Calls : greetings;
        if (bytes.Length > MaxPacketBytes || !Decodes(bytes, router, sender))
        {
            Complain(sender);
            return;
        }

        // Decodes used up its own reader, so this one starts over. The loop ends when a handler
        // changes the phase, since the rest was validated for the old phase's router.
        var packet = new Packet(bytes);
        while (sender.State == phase && packet.TryReadMessage(out var id, out var body))
            router.Dispatch(id, body, sender);
    }

    private void Complain(Connection sender)
    {
        if (complaints.TryConsume())
            log.LogWarning("[Net] dropped a malformed packet from client {ClientId}.", sender.ClientId);
    }

    private static bool Decodes(ReadOnlySpan<byte> bytes, MessageRouter<Connection> router, Connection sender)
    {
        var packet = new Packet(bytes);
        while (packet.TryReadMessage(out var id, out var body))
        {
            if (!router.IsValid(id, body, sender))
                return false;
        }

        // The loop also ends at a message that cannot be read; this tells that apart from a clean
        // end.
        return packet.Succeeded;
    }
}
