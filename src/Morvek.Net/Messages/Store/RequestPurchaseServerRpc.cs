using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Store;

/// <summary>Buys from the gem store. A request that repeats a recent id is answered again but not charged again.</summary>
public readonly record struct RequestPurchaseServerRpc(int EntryId, int Quantity, long RequestId)
    : IServerRpc<RequestPurchaseServerRpc>
{
    public static MessageId Id => MessageId.RequestPurchase;

    public static RequestPurchaseServerRpc Read(ref NetReader reader) => new(reader.Int32(), reader.Int32(), reader.Int64());

    public void Write(NetWriter writer) => writer.Int32(EntryId).Int32(Quantity).Int64(RequestId);
}
