using Morvek.Net.Wire;

namespace Morvek.Net;

/// <summary>
/// A packet of numbered batches: one message, with the sequence of its first batch and then the batches, each one more than
/// the one before it. <see cref="MessageId.Batches"/> is sent reliably, <see cref="MessageId.BatchCopies"/> not.
/// </summary>
internal static class BatchPackets
{
    /// <summary>Starts the message in <paramref name="scratch"/>; the batches follow with <c>Bytes</c>.</summary>
    public static NetWriter Write(NetWriter scratch, NetWriter packet, MessageId kind, ulong firstSequence)
    {
        packet.Clear();
        return Packet.Begin(scratch, kind).UInt64(firstSequence);
    }

    /// <summary>Whether a packet holds numbered batches rather than messages of its own.</summary>
    public static bool IsBatches(ReadOnlySpan<byte> packet) =>
        new Packet(packet).TryReadMessage(out var id, out _) && id is MessageId.Batches or MessageId.BatchCopies;
}
