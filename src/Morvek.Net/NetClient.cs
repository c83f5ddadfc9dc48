using System.Numerics;
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Net.Replication;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>A client's side of the network. It outlives its connections: handlers are set once, and it can connect again.</summary>
public sealed class NetClient(INetwork network, FrameClock clock, ILogger log) : ITransportListener
{
    private readonly MessageRouter<NetClient> calls = new(log);
    private readonly NetWriter scratch = new();
    private readonly NetWriter outbox = new();
    private readonly NetWriter newest = new();
    private readonly NetWriter newestSent = new();
    private PositionSender positions = new();
    private BatchSender batches = new();
    private BatchReceiver inbound = new();
    private ITransport? transport;
    private IPeer? server;
    private byte[] payload = [];
    private bool polling;

    /// <summary>The server approved this client.</summary>
    public event Action? Connected;

    /// <summary>A connection or an attempt has ended, for whatever cause, <see cref="Shutdown"/> included.</summary>
    public event Action? Disconnected;

    /// <summary>Connecting or connected.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Approved, and not disconnected since.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>The server's text for the last refusal or disconnect; empty when it gave none.</summary>
    public string DisconnectReason { get; private set; } = "";

    public ReplicaSet Objects { get; } = new(clock, log);

    /// <summary>Starts connecting; the outcome is <see cref="Connected"/> or <see cref="Disconnected"/>.</summary>
    /// <param name="via">Another network than the client's own: a host's link to its server.</param>
    /// <returns>False when already running, or when the host name does not resolve.</returns>
    public bool Connect(string host, ushort port, byte[] approvalPayload, INetwork? via = null)
    {
        // The previous transport is still there while it is delivering the disconnect.
        if (transport is not null)
            return false;

        payload = approvalPayload;
        positions = new PositionSender();
        (batches, inbound) = (new BatchSender(), new BatchReceiver());
        DisconnectReason = "";
        transport = (via ?? network).Connect(host, port, this);
        return IsRunning = transport is not null;
    }

    /// <summary>Leaves at once, after sending what is queued.</summary>
    public void Shutdown()
    {
        if (!IsRunning)
            return;

        if (!polling)
            Flush();
        End("");
    }

    /// <summary>Sets the one handler of a call. Calls without a handler are skipped.</summary>
    public void On<T>(Action<T> handler)
        where T : struct, IClientRpc<T> => calls.Add<T>((_, call) => handler(call));

    /// <summary>Queues a call for the end of the frame. It is dropped when there is no connection.</summary>
    public void Send<T>(in T call)
        where T : struct, IServerRpc<T>
    {
        if (IsConnected)
            outbox.Bytes(Packet.Encode(scratch, call));
    }

    /// <summary>
    /// Queues, for the end of the frame, a call that stands for the client's current state and is repeated while that holds:
    /// it waits for no other call and replaces the one queued before it, so only the newest is sure to arrive. All such calls
    /// share one channel, which only one kind of state may use.
    /// </summary>
    public void SendNewest<T>(in T call)
        where T : struct, IServerRpc<T>
    {
        newest.Clear();
        if (IsConnected)
            newest.Bytes(Packet.Encode(scratch, call));
    }

    /// <summary>Call after every physics step of the local player; the position is sent now and then while it changes.</summary>
    public void ReportPosition(Vector2 position)
    {
        if (server is null || Objects.LocalPlayer is not { } player)
            return;

        player.Position = position;
        positions.Step(server, position);
    }

    /// <summary>Handles everything that has arrived and moves the other players on.</summary>
    public void Poll()
    {
        polling = true;
        try
        {
            transport?.Poll();
        }
        finally
        {
            polling = false;
            CloseTransportIfEnded();
        }

        Objects.Interpolate();
    }

    public void Flush()
    {
        // A press makes its punch before its place request; on a clear link they then arrive in that order.
        // The newest call goes again in the next frame unless a newer one replaces it, so that a lost press costs a frame and
        // not a whole repeat. Its channel keeps the two in order behind any newer call, and the call's limit drops the second.
        if (server is not null && newest.Length > 0)
        {
            server.SendNewest(newest.Written);
            newestSent.Clear();
            newestSent.Raw(newest.Written);
        }
        else if (server is not null && newestSent.Length > 0)
        {
            server.SendNewest(newestSent.Written);
            newestSent.Clear();
        }

        if (server is not null)
        {
            batches.Watch(server.ResentDatagrams, inbound.Gaps, clock.Now);
            batches.Send(server, outbox.Written);
            batches.SendCopies(server);
        }

        outbox.Clear();
        newest.Clear();
        transport?.Flush(clock.DeltaTime);
    }

    void ITransportListener.OnConnected(IPeer peer)
    {
        server = peer;
        outbox.Bytes(Packet.Encode(scratch, new Hello(payload)));
    }

    void ITransportListener.OnReceived(IPeer peer, ReadOnlySpan<byte> packet)
    {
        if (BatchPackets.IsBatches(packet))
            inbound.Receive(packet, this, static (client, batch) => client.HandleMessages(batch));
        else
            HandleMessages(packet);
    }

    private void HandleMessages(ReadOnlySpan<byte> packet)
    {
        var messages = new Packet(packet);
        while (IsRunning && messages.TryReadMessage(out var id, out var body))
            Handle(id, ref body);
    }

    void ITransportListener.OnDisconnected(IPeer peer, string reason) => End(reason);

    private void Handle(MessageId id, ref NetReader body)
    {
        switch (id)
        {
            case MessageId.Welcome when !IsConnected:
                Objects.LocalClientId = body.UInt64();
                IsConnected = true;
                log.Guard(Connected);
                break;
            case MessageId.Spawn:
                Objects.Spawn(ref body);
                break;
            case MessageId.Update:
                Objects.Update(ref body);
                break;
            case MessageId.Despawn:
                Objects.Despawn(ref body);
                break;
            case MessageId.Positions:
                Objects.Move(ref body);
                break;
            default:
                calls.Dispatch(id, body, this);
                break;
        }
    }

    private void End(string reason)
    {
        if (!IsRunning)
            return;

        IsRunning = IsConnected = false;
        DisconnectReason = reason;
        server = null;
        outbox.Clear();
        newest.Clear();
        newestSent.Clear();
        batches.Clear();
        if (!polling)
            CloseTransportIfEnded();
        Objects.Clear();
        log.Guard(Disconnected);
    }

    private void CloseTransportIfEnded()
    {
        if (IsRunning)
            return;

        transport?.Dispose();
        transport = null;
    }
}
