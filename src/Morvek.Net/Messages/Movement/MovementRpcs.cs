using System.Numerics;
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Movement;

/// <summary>Replays the fade-in of the receiver's player.</summary>
public readonly record struct SpawnIntroClientRpc : IClientRpc<SpawnIntroClientRpc>
{
    public static MessageId Id => MessageId.SpawnIntro;

    public static SpawnIntroClientRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}

/// <summary>Puts the receiver's player at a position, at rest.</summary>
public readonly record struct TeleportOwnerClientRpc(Vector2 Position) : IClientRpc<TeleportOwnerClientRpc>
{
    public static MessageId Id => MessageId.TeleportOwner;

    public static TeleportOwnerClientRpc Read(ref NetReader reader) => new(reader.Vector2());

    public void Write(NetWriter writer) => writer.Vector2(Position);
}

/// <summary>Asks to be put back at the world's spawn point.</summary>
public readonly record struct RequestRespawnServerRpc : IServerRpc<RequestRespawnServerRpc>
{
    public static MessageId Id => MessageId.RequestRespawn;

    public static RequestRespawnServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
