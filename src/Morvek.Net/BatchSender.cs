using System.Buffers;
using Morvek.Net.Transport;
using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>
/// Numbers one end's batches and sends each reliably, waiting for no other, and twice more as unreliable copies: with its own
/// frame's and with the next frame's. A batch then waits for its resend only when all three are lost, and what follows it
/// waits with it only then.
/// </summary>
internal sealed class BatchSender
{
    /// <summary>Room in a copy for the message's own header: its length, id and first sequence.</summary>
    private const int CopyHeaderBytes = 16;

    /// <summary>The most that the length in front of a batch in a copy takes.</summary>
    private const int MaxLengthBytes = 2;

    private readonly NetWriter scratch = new();
    private readonly NetWriter packet = new();

    // Batches whose copies are still to go, oldest first: those of the last frame and those of this one.
    private readonly List<(ulong Sequence, byte[] Bytes, int Length, bool Again)> copies = [];
    private ulong lastSequence;

    /// <summary>Sends a batch reliably, and keeps it for this frame's and the next frame's copies.</summary>
    public void Send(IPeer peer, ReadOnlySpan<byte> batch)
    {
        ulong sequence = ++lastSequence;
        BatchPackets.Write(scratch, packet, MessageId.Batches, sequence).Bytes(batch);
        peer.SendReliableUnordered(Finish());

        if (batch.Length + CopyHeaderBytes > IPeer.MaxUnreliableBytes)
            return;

        var bytes = ArrayPool<byte>.Shared.Rent(batch.Length);
        batch.CopyTo(bytes);
        copies.Add((sequence, bytes, batch.Length, Again: false));
    }

    /// <summary>
    /// Sends one unreliable copy of the newest batches of this frame and the last that fit in it, then forgets those of the
    /// last frame. Call once a frame, after its batches.
    /// </summary>
    public void SendCopies(IPeer peer)
    {
        if (copies.Count == 0)
            return;

        // The newest run of consecutive batches that fits; a batch too long to copy breaks the run.
        int first = copies.Count;
        for (int room = IPeer.MaxUnreliableBytes - CopyHeaderBytes; first > 0; first--)
        {
            room -= copies[first - 1].Length + MaxLengthBytes;
            bool follows = first == copies.Count || copies[first - 1].Sequence + 1 == copies[first].Sequence;
            if (room < 0 || !follows)
                break;
        }

        if (first < copies.Count)
        {
            var writer = BatchPackets.Write(scratch, packet, MessageId.BatchCopies, copies[first].Sequence);
            for (int i = first; i < copies.Count; i++)
                writer.Bytes(copies[i].Bytes.AsSpan(0, copies[i].Length));
            peer.SendUnreliable(Finish());
        }

        for (int i = copies.Count - 1; i >= 0; i--)
        {
            if (copies[i].Again)
            {
                ArrayPool<byte>.Shared.Return(copies[i].Bytes);
                copies.RemoveAt(i);
            }
            else
            {
                copies[i] = copies[i] with { Again = true };
            }
        }
    }

    /// <summary>Gives back what the copies hold; the sender is not used again.</summary>
    public void Clear()
    {
        foreach (var copy in copies)
            ArrayPool<byte>.Shared.Return(copy.Bytes);
        copies.Clear();
    }

    private ReadOnlySpan<byte> Finish()
    {
        packet.Clear();
        packet.Bytes(scratch.Written);
        return packet.Written;
    }
}
