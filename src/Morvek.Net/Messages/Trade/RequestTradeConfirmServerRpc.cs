using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>Agrees to the locked offers. The second confirmation carries the trade out.</summary>
public readonly record struct RequestTradeConfirmServerRpc : IServerRpc<RequestTradeConfirmServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeConfirm;

    public static RequestTradeConfirmServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
