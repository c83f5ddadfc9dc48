using System.Numerics;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Movement;

/// <summary>Puts the receiver's player at a position, at rest.</summary>
public readonly record struct TeleportOwnerClientRpc(Vector2 Position) : IClientRpc<TeleportOwnerClientRpc>
{
    public static MessageId Id => MessageId.TeleportOwner;

    public static TeleportOwnerClientRpc Read(ref NetReader reader) => new(reader.Vector2());

    public void Write(NetWriter writer) => writer.Vector2(Position);
}
