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

/// <summary>How a purchase ended, in words for the buyer.</summary>
public readonly record struct PurchaseResultClientRpc(bool Ok, string Message) : IClientRpc<PurchaseResultClientRpc>
{
    public static MessageId Id => MessageId.PurchaseResult;

    public static PurchaseResultClientRpc Read(ref NetReader reader) => new(reader.Bool(), reader.String());

    public void Write(NetWriter writer) => writer.Bool(Ok).String(Message);
}

/// <summary>Turns one Gems Convert item into gems.</summary>
public readonly record struct RequestUseGemsConvertServerRpc(long RequestId) : IServerRpc<RequestUseGemsConvertServerRpc>
{
    public static MessageId Id => MessageId.RequestUseGemsConvert;

    public static RequestUseGemsConvertServerRpc Read(ref NetReader reader) => new(reader.Int64());

    public void Write(NetWriter writer) => writer.Int64(RequestId);
}

/// <summary>How a conversion ended, in words for the player.</summary>
public readonly record struct GemsConvertResultClientRpc(bool Ok, string Message) : IClientRpc<GemsConvertResultClientRpc>
{
    public static MessageId Id => MessageId.GemsConvertResult;

    public static GemsConvertResultClientRpc Read(ref NetReader reader) => new(reader.Bool(), reader.String());

    public void Write(NetWriter writer) => writer.Bool(Ok).String(Message);
}

/// <summary>Asks for the sender's replicated world-lock counters to be brought up to date.</summary>
public readonly record struct RequestWorldLockStatusServerRpc : IServerRpc<RequestWorldLockStatusServerRpc>
{
    public static MessageId Id => MessageId.RequestWorldLockStatus;

    public static RequestWorldLockStatusServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
