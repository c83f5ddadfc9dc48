using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>A short message about trading.</summary>
public readonly record struct TradeToastClientRpc(string Message) : IClientRpc<TradeToastClientRpc>
{
    /// <summary>A message may quote the longest name that a client can send.</summary>
    private const int MaxMessageBytes = 4 * NetReader.DefaultMaxStringBytes;

    public static MessageId Id => MessageId.TradeToast;

    public static TradeToastClientRpc Read(ref NetReader reader) => new(reader.String(MaxMessageBytes));

    public void Write(NetWriter writer) => writer.String(Message);
}
