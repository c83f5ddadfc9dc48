/*
 * Identifies no trade and writes no fields; the receiving side has to find the trade from who sent
 * the message.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>Calls the sender's trade off.</summary>
public readonly record struct RequestTradeCancelServerRpc : IServerRpc<RequestTradeCancelServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeCancel;

    public static RequestTradeCancelServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
