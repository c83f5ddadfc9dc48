using System.Numerics;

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

/// <summary>Where the sender's player is after its physics step number <paramref name="Step"/>.</summary>
internal readonly record struct OwnPosition(ulong Step, Vector2 Position, bool AtRest) : IServerRpc<OwnPosition>
{
    public static MessageId Id => MessageId.OwnPosition;

    public static OwnPosition Read(ref NetReader reader) => new(reader.UInt64(), reader.Vector2(), reader.Bool());

    public void Write(NetWriter writer) => writer.UInt64(Step).Vector2(Position).Bool(AtRest);
}
