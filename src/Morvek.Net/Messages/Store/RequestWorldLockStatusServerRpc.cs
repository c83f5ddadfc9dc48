using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Store;

/// <summary>Asks for the sender's replicated world-lock counters to be brought up to date.</summary>
public readonly record struct RequestWorldLockStatusServerRpc : IServerRpc<RequestWorldLockStatusServerRpc>
{
    public static MessageId Id => MessageId.RequestWorldLockStatus;

    public static RequestWorldLockStatusServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
