using System.Buffers;
using Morvek.Net.Replication;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>
/// The server's link to one client. What is sent during a frame leaves as one numbered batch at its end, reliably and, while
/// the link loses, with unreliable copies, so that a lost datagram holds back what follows it only when its copies are lost
/// too.
/// </summary>
public sealed class Connection
{
    private readonly NetServer server;
    private readonly NetWriter outbox = new();
    private readonly LinkSilence silence = new();
    private readonly BatchSender sender = new();

    // Batches that wait for the barrier's mark, oldest first, with the time of their frame, in buffers rented from the shared pool.
    private readonly Queue<(long Mark, double Time, byte[] Batch, int Length)> held = new();

    internal Connection(NetServer server, IPeer peer, ulong clientId, bool isHost, double openedAt)
    {
        this.server = server;
        Peer = peer;
        ClientId = clientId;
        IsHost = isHost;
        OpenedAt = openedAt;
    }

    /// <summary>Counts from 1 and is never reused.</summary>
    public ulong ClientId { get; }

    /// <summary>Whether this is the client in the server's own process.</summary>
    public bool IsHost { get; }

    public bool IsConnected => State == ConnectionPhase.Approved;

    /// <summary>
    /// Seconds since the connection opened in which nothing at all arrived from the client, by the transport's timer.
    /// Differences of it tell how long the client could not have been heard, whatever it did meanwhile.
    /// </summary>
    public double SilentSeconds => silence.Total;

    /// <summary>
    /// The time of the oldest frame whose output still waits for the disk, or null when everything sent has left. The client
    /// cannot know of a change made since.
    /// </summary>
    public double? UntoldSince => held.TryPeek(out var oldest) ? oldest.Time : null;

    /// <summary>What the client sees, if anything.</summary>
    public NetGroup? Group { get; internal set; }

    /// <summary>The client's own player, once spawned.</summary>
    public PlayerObject? Player { get; internal set; }

    internal IPeer Peer { get; }

    internal double OpenedAt { get; }

    internal InputAllowance Allowance { get; } = new();

    /// <summary>Puts the client's numbered batches back in order.</summary>
    internal BatchReceiver Inbound { get; } = new(BatchReceiver.MaxReliableAheadBytes);

    internal ConnectionPhase State { get; set; }

    internal string DisconnectReason { get; private set; } = "";

    public void Send<T>(in T call)
        where T : struct, IClientRpc<T> => Enqueue(server.Encode(call));

    /// <summary>
    /// No further call of this client is handled. <see cref="NetServer.ClientDisconnected"/> follows at the end of the
    /// frame, so this is safe in the middle of a walk over the players.
    /// </summary>
    public void Disconnect(string reason = "")
    {
        if (State == ConnectionPhase.Closed)
            return;

        State = ConnectionPhase.Closed;
        DisconnectReason = reason;
        server.OnClosed(this);
    }

    internal void Approve()
    {
        State = ConnectionPhase.Approved;
        Enqueue(Packet.Begin(server.Scratch, MessageId.Welcome).UInt64(ClientId).Written);
        server.OnApproved(this);
    }

    internal void ObserveLink() => silence.Observe(Peer.SecondsSinceHeard);

    internal void Enqueue(ReadOnlySpan<byte> message)
    {
        if (IsConnected)
            outbox.Bytes(message);
    }

    /// <summary>
    /// Sends the held batches that may leave, then this frame's, unless it must wait for <paramref name="mark"/>. What leaves
    /// together goes as one batch: a slow disk releases many frames at once, and they would otherwise cost a send each.
    /// </summary>
    internal void Flush(long mark, long durable, double now)
    {
        sender.Watch(Peer.ResentDatagrams, Inbound.Gaps, now);
        if (held.TryPeek(out var oldest) && oldest.Mark <= durable)
        {
            var released = server.Released;
            released.Clear();
            while (held.TryPeek(out var waiting) && waiting.Mark <= durable)
            {
                held.Dequeue();
                released.Raw(waiting.Batch.AsSpan(0, waiting.Length));
                ArrayPool<byte>.Shared.Return(waiting.Batch);
            }

            if (held.Count == 0 && mark <= durable)
            {
                released.Raw(outbox.Written);
                outbox.Clear();
            }

            sender.Send(Peer, released.Written);
        }

        if (outbox.Length > 0 && held.Count == 0 && mark <= durable)
        {
            sender.Send(Peer, outbox.Written);
        }
        else if (outbox.Length > 0)
        {
            var batch = ArrayPool<byte>.Shared.Rent(outbox.Length);
            outbox.Written.CopyTo(batch);
            held.Enqueue((mark, now, batch, outbox.Length));
        }

        outbox.Clear();
        sender.SendCopies(Peer);
    }

    /// <summary>What may not leave yet goes unsent, as it would from a client that is gone.</summary>
    internal void FlushForClose(long mark, long durable, double now)
    {
        Flush(mark, durable, now);
        while (held.TryDequeue(out var dropped))
            ArrayPool<byte>.Shared.Return(dropped.Batch);
        sender.Clear();
    }
}
