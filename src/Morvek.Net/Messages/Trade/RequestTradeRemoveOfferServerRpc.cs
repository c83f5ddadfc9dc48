using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>Takes up to this many of an item off the sender's offer.</summary>
public readonly record struct RequestTradeRemoveOfferServerRpc(ushort ItemId, int Count)
    : IServerRpc<RequestTradeRemoveOfferServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeRemoveOffer;

    public static RequestTradeRemoveOfferServerRpc Read(ref NetReader reader) => new(reader.UInt16(), reader.Int32());

    public void Write(NetWriter writer) => writer.UInt16(ItemId).Int32(Count);
}
