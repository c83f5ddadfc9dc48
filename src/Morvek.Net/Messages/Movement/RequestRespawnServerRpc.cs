using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Movement;

/// <summary>Asks to be put back at the world's spawn point.</summary>
public readonly record struct RequestRespawnServerRpc : IServerRpc<RequestRespawnServerRpc>
{
    public static MessageId Id => MessageId.RequestRespawn;

    public static RequestRespawnServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
