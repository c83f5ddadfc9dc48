/*
 * Names no inviter and has an empty payload, so the receiving side must work out which invitation
 * is meant from the sender.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>Accepts the latest invitation to the sender.</summary>
public readonly record struct RequestTradeAcceptServerRpc : IServerRpc<RequestTradeAcceptServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeAccept;

    public static RequestTradeAcceptServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
