using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>Handles a batch.</summary>
internal delegate void BatchHandler<in TState>(TState state, ReadOnlySpan<byte> batch);

/// <summary>
/// Puts the numbered batches from a <see cref="BatchSender"/> back in order, whichever way each came: every batch is handled
/// once, and only after all before it. One that comes ahead of a missing batch waits. A copy waits only within a small bound,
/// since the batch's reliable send brings it in any case. A reliable send, which the sender never repeats once it has
/// arrived, always waits unless it lies beyond what the transport's window lets a peer send ahead: such a batch can only
/// come from a peer that breaks the protocol, and dropping it harms nobody else.
/// </summary>
/// <param name="maxWaitingBytes">The most that reliable sends may hold at once.</param>
internal sealed class BatchReceiver(int maxWaitingBytes = int.MaxValue)
{
    /// <summary>The transport's window in datagrams of at most this, with room to spare: what a peer may send ahead.</summary>
    public const int MaxReliableAheadBytes = 64 * 2048;

    /// <summary>Twice the transport's window of 64 datagrams, each at least one batch.</summary>
    private const int MaxAhead = 128;

    /// <summary>A copy is not kept beyond this much waiting, nor further than this ahead.</summary>
    private const int MaxWaitingCopyBytes = 32 * 1024;

    private const int MaxCopyAhead = 64;

    private readonly Dictionary<ulong, byte[]> waiting = [];
    private ulong next = 1;
    private int waitingBytes;

    /// <summary>
    /// How many packets have come ahead of a batch still missing. On a link that loses nothing and keeps the order in which
    /// datagrams were sent, none does, since each batch leaves reliably before any copy of it.
    /// </summary>
    public long Gaps { get; private set; }

    /// <summary>Handles the packet's batches that are due, and those that waited for them.</summary>
    /// <returns>False when the packet does not decode; then none of it is handled.</returns>
    public bool Receive<TState>(ReadOnlySpan<byte> packet, TState state, BatchHandler<TState> handle)
    {
        if (!Decodes(packet))
            return false;

        var messages = new Packet(packet);
        messages.TryReadMessage(out var id, out var body);
        bool isCopy = id == MessageId.BatchCopies;
        ulong sequence = body.UInt64();
        if (sequence > next)
            Gaps++;

        for (; !body.AtEnd; sequence++)
        {
            var batch = body.Bytes(int.MaxValue);
            if (sequence == next)
                HandleInOrder(batch, state, handle);
            else if (sequence > next && MayWait(sequence - next, batch.Length, isCopy) && waiting.TryAdd(sequence, batch.ToArray()))
                waitingBytes += batch.Length;
        }

        return true;
    }

    private bool MayWait(ulong ahead, int length, bool isCopy) => isCopy
        ? ahead < MaxCopyAhead && waitingBytes + length <= MaxWaitingCopyBytes
        : ahead < MaxAhead && (long)waitingBytes + length <= maxWaitingBytes;

    private static bool Decodes(ReadOnlySpan<byte> packet)
    {
        var messages = new Packet(packet);
        if (!messages.TryReadMessage(out var id, out var body) || id is not (MessageId.Batches or MessageId.BatchCopies)
            || messages.TryReadMessage(out _, out _))
            return false;

        body.UInt64();
        while (!body.AtEnd && !body.Failed)
            body.Bytes(int.MaxValue);
        return messages.Succeeded && body.Succeeded;
    }

    private void HandleInOrder<TState>(ReadOnlySpan<byte> batch, TState state, BatchHandler<TState> handle)
    {
        next++;
        handle(state, batch);
        while (waiting.Remove(next, out var waited))
        {
            waitingBytes -= waited.Length;
            next++;
            handle(state, waited);
        }
    }
}
