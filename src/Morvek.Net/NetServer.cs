using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Net.Replication;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>The server's side of the network: connections, their calls, and the objects replicated to them.</summary>
public sealed class NetServer
{
    private readonly FrameClock clock;
    private readonly ILogger log;
    private readonly IOutputBarrier? barrier;
    private readonly ClientInbox inbox;
    private readonly List<ITransport> transports = [];
    private readonly List<Connection> unapproved = [];
    private readonly Dictionary<ulong, Connection> approved = [];
    private readonly Queue<Connection> closed = new();
    private readonly Queue<NetObject> changed = new();

    // Who sees each spawned object, by its id.
    private readonly Dictionary<ulong, NetGroup> groupOf = [];
    private readonly HashSet<NetGroup> groupsWithMoves = [];
    private ulong lastClientId;
    private ulong lastObjectId;
    private ulong lastRelay;
    private double nextRelayTime;
    private int relayTurn;

    /// <param name="barrier">What the frame's output waits for, if anything.</param>
    public NetServer(FrameClock clock, ILogger log, IOutputBarrier? barrier = null)
    {
        this.clock = clock;
        this.log = log;
        this.barrier = barrier;
        inbox = new ClientInbox(clock, log, request => log.Guard(ApprovalRequested, request));
        On<OwnPosition>(OnPosition);
    }

    /// <summary>A request that gets no answer within <see cref="NetworkTimeouts.ApprovalSeconds"/> is refused.</summary>
    public event Action<ApprovalRequest>? ApprovalRequested;

    public event Action<Connection>? ClientConnected;

    /// <summary>Raised once for every approved client, while it is still in its group with its player.</summary>
    public event Action<Connection>? ClientDisconnected;

    public bool IsRunning => transports.Count > 0;

    /// <summary>The approved clients, counting those whose disconnect is not yet raised.</summary>
    public int ConnectedCount => approved.Count;

    internal NetWriter Scratch { get; } = new();

    /// <summary>Where a connection gathers the batches that leave together.</summary>
    internal NetWriter Released { get; } = new();

    /// <returns>False when the port cannot be had.</returns>
    public bool Listen(INetwork network, ushort port) => Listen(network, port, isHost: false);

    /// <summary>The network on which the client in this process finds the server at <paramref name="port"/>.</summary>
    public INetwork OpenHostLink(ushort port)
    {
        var link = new MemoryNetwork(clock);
        Listen(link, port, isHost: true);
        return link;
    }

    public NetGroup CreateGroup() => new(this);

    public Connection? Find(ulong clientId) => approved.GetValueOrDefault(clientId);

    /// <summary>Sets the one handler of a call. It runs only for approved clients and only with arguments that decoded.</summary>
    public void On<T>(Action<Connection, T> handler)
        where T : struct, IServerRpc<T> => inbox.Calls.Add(handler);

    public void Send<T>(in T call, params ReadOnlySpan<Connection> targets)
        where T : struct, IClientRpc<T>
    {
        var message = Encode(call);
        foreach (var target in targets)
            target.Enqueue(message);
    }

    /// <summary>Handles everything that has arrived.</summary>
    public void Poll()
    {
        for (int i = 0; i < transports.Count; i++)
            transports[i].Poll();
        foreach (var connection in approved.Values)
            connection.ObserveLink();

        foreach (var waiting in unapproved)
        {
            if (clock.Now - waiting.OpenedAt > NetworkTimeouts.ApprovalSeconds)
                waiting.Disconnect();
        }

        RemoveClosed();
    }

    /// <summary>
    /// Sends the frame's output, one batch to each client. With a barrier, a batch waits until the barrier's mark at the end of
    /// its frame is durable, and leaves at the first flush after that; the batches of one client leave in order.
    /// </summary>
    public void Flush()
    {
        RemoveClosed();
        SendChanges();
        RelayPositions();
        var (mark, durable) = Marks();
        foreach (var connection in approved.Values)
            connection.Flush(mark, durable, clock.Now);
        foreach (var transport in transports)
            transport.Flush(clock.DeltaTime);
    }

    /// <summary>Disconnects everybody, with the reason given to each before or else this one, and stops listening.</summary>
    public void Stop(string reason = "")
    {
        Flush();
        foreach (var connection in approved.Values.Concat(unapproved))
            connection.Disconnect(reason);
        RemoveClosed();
        transports.ForEach(transport => transport.Dispose());
        transports.Clear();
    }

    /// <summary>Changes go out before any later call, so a client sees effects in the order in which they happened.</summary>
    internal ReadOnlySpan<byte> Encode<T>(in T call)
        where T : struct, IMessage<T>
    {
        SendChanges();
        return Packet.Encode(Scratch, call);
    }

    internal void SendChanges()
    {
        while (changed.TryDequeue(out var replicated))
        {
            if (groupOf.TryGetValue(replicated.Id, out var group))
                group.SendUpdate(replicated);
            replicated.MarkClean();
        }
    }

    internal void Register(NetObject spawned, NetGroup group)
    {
        if (spawned.IsSpawned)
            throw new InvalidOperationException($"Object {spawned.Id} is spawned already.");

        SendChanges();
        spawned.MarkClean();
        (spawned.Id, spawned.IsSpawned, spawned.ChangeQueue) = (++lastObjectId, true, changed);
        groupOf.Add(spawned.Id, group);
    }

    internal void Unregister(NetObject gone)
    {
        SendChanges();
        (gone.IsSpawned, gone.ChangeQueue) = (false, null);
        groupOf.Remove(gone.Id);
    }

    internal void OnApproved(Connection connection)
    {
        unapproved.Remove(connection);
        approved.Add(connection.ClientId, connection);
        log.Guard(ClientConnected, connection);
    }

    internal void OnClosed(Connection connection) => closed.Enqueue(connection);

    private bool Listen(INetwork network, ushort port, bool isHost)
    {
        if (network.Listen(port, new Listener(this, isHost)) is not { } transport)
            return false;

        transports.Add(transport);
        return true;
    }

    private void RemoveClosed()
    {
        while (closed.TryDequeue(out var connection))
        {
            inbox.Forget(connection);
            var (mark, durable) = Marks();
            connection.FlushForClose(mark, durable, clock.Now);
            connection.Peer.Disconnect(connection.DisconnectReason);
            if (unapproved.Remove(connection))
                continue;

            approved.Remove(connection.ClientId);
            log.Guard(ClientDisconnected, connection);
            connection.Group?.Remove(connection);
        }
    }

    private (long Mark, long Durable) Marks() => barrier is null ? (0, 0) : (barrier.WriteMark, barrier.DurableMark);

    private void OnPosition(Connection sender, OwnPosition report)
    {
        if (sender is not { Group: { } group, Player: { } player })
            return;

        group.Positions.Report(player, report.Step, report.Position, report.AtRest);
        groupsWithMoves.Add(group);
    }

    /// <summary>
    /// One turn of the relay a frame, each a third of its interval apart, so that every member gets a batch once an interval.
    /// A frame that comes a little early still takes its turn.
    /// </summary>
    private void RelayPositions()
    {
        const double TurnSeconds = PositionRelay.Interval / PositionRelay.Turns;
        if (clock.Now + TurnSeconds / 2 < nextRelayTime)
            return;

        nextRelayTime = Math.Max(nextRelayTime + TurnSeconds, clock.Now);
        relayTurn = (relayTurn + 1) % PositionRelay.Turns;
        lastRelay++;
        foreach (var group in groupsWithMoves)
            group.Positions.Flush(relayTurn, lastRelay);
        groupsWithMoves.RemoveWhere(group => !group.Positions.HasUnsent);
    }

    private sealed class Listener(NetServer server, bool isHost) : ITransportListener
    {
        public void OnConnected(IPeer peer)
        {
            var connection = new Connection(server, peer, ++server.lastClientId, isHost, server.clock.Now);
            server.unapproved.Add(connection);
            server.inbox.Add(connection);
        }

        public void OnReceived(IPeer peer, ReadOnlySpan<byte> packet) => server.inbox.Receive(peer, packet);

        public void OnDisconnected(IPeer peer, string reason) => server.inbox.Find(peer)?.Disconnect();
    }
}
