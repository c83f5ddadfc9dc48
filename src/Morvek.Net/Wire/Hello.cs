namespace Morvek.Net.Wire;

/// <summary>A client's first message, asking for approval.</summary>
internal readonly record struct Hello(byte[] Payload) : IMessage<Hello>
{
    /// <summary>Above what approval accepts, so that an overlong payload is refused with a reason.</summary>
    private const int MaxPayloadBytes = 4096;

    public static MessageId Id => MessageId.Hello;

    public static Hello Read(ref NetReader reader) => new(reader.Bytes(MaxPayloadBytes).ToArray());

    public void Write(NetWriter writer) => writer.Bytes(Payload);
}
