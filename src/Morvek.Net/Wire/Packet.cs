namespace Morvek.Net.Wire;

/// <summary>A packet is a run of messages, each its length followed by its id and its body.</summary>
internal ref struct Packet(ReadOnlySpan<byte> bytes)
{
    private NetReader reader = new(bytes);

    /// <summary>Whether the messages read so far were the whole packet.</summary>
    public readonly bool Succeeded => reader.Succeeded;

    /// <summary>The bytes not read yet.</summary>
    public readonly int Remaining => reader.Remaining;

    /// <summary>Empties <paramref name="scratch"/> and starts a message in it; add it to a packet with <c>Bytes</c>.</summary>
    public static NetWriter Begin(NetWriter scratch, MessageId id)
    {
        scratch.Clear();
        return scratch.Byte((byte)id);
    }

    public static ReadOnlySpan<byte> Encode<T>(NetWriter scratch, in T message)
        where T : struct, IMessage<T>
    {
        message.Write(Begin(scratch, T.Id));
        return scratch.Written;
    }

    public bool TryReadMessage(out MessageId id, out NetReader body)
    {
        bool more = !reader.AtEnd;
        body = more ? new NetReader(reader.Bytes(int.MaxValue)) : default;
        id = (MessageId)body.Byte();
        return more && !reader.Failed;
    }
}
