using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>Locks the sender's side, until either offer changes.</summary>
public readonly record struct RequestTradeLockServerRpc : IServerRpc<RequestTradeLockServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeLock;

    public static RequestTradeLockServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
