using System.Buffers;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>
/// Numbers one end's batches and sends each reliably, waiting for no other, and, while the link has lately shown loss, three
/// times more as unreliable copies, in the next three frames: the transport packs what one frame sends into one datagram, so a
/// copy in the batch's own frame would only be lost with it. A batch then waits for its resend only when all four are lost, and what follows it waits with it only then. A frame's calls are split into batches short enough
/// for a copy, so that a busy frame is copied too. On a link that loses nothing the copies would only double the traffic,
/// so none are sent until a sign of loss: datagrams that the transport had to resend in two frames close together, once the
/// link has settled, or a batch that came ahead of one still missing. A stream that carries a batch only now and then shows
/// those signs too seldom to turn copying on before the batch that is lost, and such a batch is most likely one that somebody
/// waits for, a call or its answer: so a batch that ends a lull of <see cref="LullSeconds"/> is copied whatever the link has
/// shown.
/// </summary>
internal sealed class BatchSender
{
    /// <summary>Room in a copy for the message's own header: its length, id and first sequence.</summary>
    private const int CopyHeaderBytes = 16;

    /// <summary>The most that the length in front of a batch in a copy takes.</summary>
    private const int MaxLengthBytes = 2;

    /// <summary>How many frames in a row, from the one after its own, copy each batch.</summary>
    private const int CopiesOfEach = 3;

    /// <summary>The longest batch that a copy packet holds.</summary>
    private const int MaxCopiedBatchBytes = IPeer.MaxUnreliableBytes - CopyHeaderBytes - MaxLengthBytes;

    /// <summary>How long copying goes on after the last sign of loss.</summary>
    public const double CopyingSeconds = 30;

    /// <summary>How close a resend must follow another for the two to count as loss.</summary>
    public const double ResendPairSeconds = 3;

    /// <summary>
    /// How long after the first frame of a link its resends are not taken for loss: until the transport has timed a few round
    /// trips it resends on a guess, while the link carries the joining snapshot, so a late acknowledgement looks like a loss.
    /// </summary>
    public const double SettlingSeconds = 3;

    /// <summary>How long a stream must have carried nothing for its next batch to be copied on any link.</summary>
    public const double LullSeconds = 0.25;

    private readonly NetWriter scratch = new();
    private readonly NetWriter packet = new();

    // Batches whose copies are still to go, oldest first, with how many of their copies have gone.
    private readonly List<(ulong Sequence, byte[] Bytes, int Length, int Sent)> copies = [];
    private ulong lastSequence;
    private long resends;
    private long gaps;
    private double lastResendAt = double.NegativeInfinity;
    private double copyingUntil = double.NegativeInfinity;
    private double now;
    private double? lastBatchAt;

    // How many of the batches waiting for copies came in this frame, and so are copied from the next one on.
    private int fresh;
    private bool afterLull;
    private double? firstFrameAt;

    /// <summary>Whether this frame's batches are copied.</summary>
    public bool IsCopying => now < copyingUntil;

    /// <summary>
    /// Starts the frame at <paramref name="time"/> with the link's counts so far, which only grow, of the datagrams that the
    /// transport resent and of the far end's batches that came ahead of one still missing. Copying goes on for
    /// <see cref="CopyingSeconds"/> after each new gap, and after each new resend that follows one in an earlier frame within
    /// <see cref="ResendPairSeconds"/>: a lone resend is what a late acknowledgement from a busy peer makes, though nothing
    /// was lost, and so is any resend of the link's first <see cref="SettlingSeconds"/>. Call before the frame's batches.
    /// </summary>
    public void Watch(long resent, long gaps, double time)
    {
        now = time;
        lastBatchAt ??= time;
        afterLull = time - lastBatchAt >= LullSeconds;
        firstFrameAt ??= time;
        if (resent != resends && time - firstFrameAt < SettlingSeconds)
        {
            resends = resent;
        }
        else if (resent != resends)
        {
            resends = resent;
            if (time > lastResendAt && time - lastResendAt <= ResendPairSeconds)
                copyingUntil = time + CopyingSeconds;
            lastResendAt = time;
        }

        if (gaps != this.gaps)
        {
            this.gaps = gaps;
            copyingUntil = time + CopyingSeconds;
        }
    }

    /// <summary>
    /// Sends a frame's calls as batches that each fit in a copy, split between calls; a call too long for one goes alone and
    /// only reliably. Each batch is kept for its copies.
    /// </summary>
    public void Send(IPeer peer, ReadOnlySpan<byte> calls)
    {
        // Most frames fit one batch, and then need no walk through their calls.
        if (calls.Length <= MaxCopiedBatchBytes)
        {
            if (calls.Length > 0)
                SendBatch(peer, calls);
            return;
        }

        while (calls.Length > 0)
        {
            int length = 0;
            for (var messages = new Packet(calls); messages.TryReadMessage(out _, out _);)
            {
                int end = calls.Length - messages.Remaining;
                if (length > 0 && end > MaxCopiedBatchBytes)
                    break;
                length = end;
            }

            length = length > 0 ? length : calls.Length;
            SendBatch(peer, calls[..length]);
            calls = calls[length..];
        }
    }

    /// <summary>
    /// Sends the copies of the earlier frames' batches that are still to be copied, as few unreliable packets as hold them.
    /// Call once a frame, after its batches.
    /// </summary>
    public void SendCopies(IPeer peer)
    {
        int due = copies.Count - fresh;
        int first = 0;
        for (int i = 1; i <= due; i++)
        {
            bool ends = i == due || copies[i].Sequence != copies[i - 1].Sequence + 1
                || CopyBytes(first, i + 1) > IPeer.MaxUnreliableBytes;
            if (!ends)
                continue;

            var writer = BatchPackets.Write(scratch, packet, MessageId.BatchCopies, copies[first].Sequence);
            for (int j = first; j < i; j++)
                writer.Bytes(copies[j].Bytes.AsSpan(0, copies[j].Length));
            peer.SendUnreliable(Finish());
            first = i;
        }

        for (int i = due - 1; i >= 0; i--)
        {
            if (copies[i].Sent + 1 == CopiesOfEach)
            {
                ArrayPool<byte>.Shared.Return(copies[i].Bytes);
                copies.RemoveAt(i);
            }
            else
            {
                copies[i] = copies[i] with { Sent = copies[i].Sent + 1 };
            }
        }

        fresh = 0;
    }

    /// <summary>Gives back what the copies hold; the sender is not used again.</summary>
    public void Clear()
    {
        foreach (var copy in copies)
            ArrayPool<byte>.Shared.Return(copy.Bytes);
        fresh = 0;
        copies.Clear();
    }

    private void SendBatch(IPeer peer, ReadOnlySpan<byte> batch)
    {
        ulong sequence = ++lastSequence;
        BatchPackets.Write(scratch, packet, MessageId.Batches, sequence).Bytes(batch);
        peer.SendReliableUnordered(Finish());
        lastBatchAt = now;

        if (batch.Length > MaxCopiedBatchBytes || !(IsCopying || afterLull))
            return;

        var bytes = ArrayPool<byte>.Shared.Rent(batch.Length);
        batch.CopyTo(bytes);
        copies.Add((sequence, bytes, batch.Length, Sent: 0));
        fresh++;
    }

    /// <summary>The size of a copy packet of the batches from <paramref name="first"/> up to <paramref name="end"/>.</summary>
    private int CopyBytes(int first, int end)
    {
        int total = CopyHeaderBytes;
        for (int i = first; i < end; i++)
            total += copies[i].Length + MaxLengthBytes;
        return total;
    }

    private ReadOnlySpan<byte> Finish()
    {
        packet.Clear();
        packet.Bytes(scratch.Written);
        return packet.Written;
    }
}
