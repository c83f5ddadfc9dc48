using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>The receiver's trade is over, for whatever reason.</summary>
public readonly record struct TradeCloseClientRpc : IClientRpc<TradeCloseClientRpc>
{
    public static MessageId Id => MessageId.TradeClose;

    public static TradeCloseClientRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
