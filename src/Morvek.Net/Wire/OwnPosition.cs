using System.Numerics;

namespace Morvek.Net.Wire;

/// <summary>Where the sender's player is after its physics step number <paramref name="Step"/>.</summary>
internal readonly record struct OwnPosition(ulong Step, Vector2 Position, bool AtRest) : IServerRpc<OwnPosition>
{
    public static MessageId Id => MessageId.OwnPosition;

    public static OwnPosition Read(ref NetReader reader) => new(reader.UInt64(), reader.Vector2(), reader.Bool());

    public void Write(NetWriter writer) => writer.UInt64(Step).Vector2(Position).Bool(AtRest);
}
