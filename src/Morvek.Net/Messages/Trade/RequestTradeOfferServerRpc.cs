/*
 * Sends a 16-bit item id and then a 32-bit count; Read must match both widths and order, or it
 * would misread the fields.
 */
using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>Adds items to the sender's offer.</summary>
public readonly record struct RequestTradeOfferServerRpc(ushort ItemId, int Count) : IServerRpc<RequestTradeOfferServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeOffer;

    public static RequestTradeOfferServerRpc Read(ref NetReader reader) => new(reader.UInt16(), reader.Int32());

    public void Write(NetWriter writer) => writer.UInt16(ItemId).Int32(Count);
}
