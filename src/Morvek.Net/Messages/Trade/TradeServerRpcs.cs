using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>Invites a player to trade, or accepts when that player has already invited the sender.</summary>
public readonly record struct RequestTradeInviteServerRpc(string TargetName) : IServerRpc<RequestTradeInviteServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeInvite;

    public static RequestTradeInviteServerRpc Read(ref NetReader reader) => new(reader.String());

    public void Write(NetWriter writer) => writer.String(TargetName);
}

/// <summary>Accepts the latest invitation to the sender.</summary>
public readonly record struct RequestTradeAcceptServerRpc : IServerRpc<RequestTradeAcceptServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeAccept;

    public static RequestTradeAcceptServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}

/// <summary>Adds items to the sender's offer.</summary>
public readonly record struct RequestTradeOfferServerRpc(ushort ItemId, int Count) : IServerRpc<RequestTradeOfferServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeOffer;

    public static RequestTradeOfferServerRpc Read(ref NetReader reader) => new(reader.UInt16(), reader.Int32());

    public void Write(NetWriter writer) => writer.UInt16(ItemId).Int32(Count);
}

/// <summary>Takes up to this many of an item off the sender's offer.</summary>
public readonly record struct RequestTradeRemoveOfferServerRpc(ushort ItemId, int Count)
    : IServerRpc<RequestTradeRemoveOfferServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeRemoveOffer;

    public static RequestTradeRemoveOfferServerRpc Read(ref NetReader reader) => new(reader.UInt16(), reader.Int32());

    public void Write(NetWriter writer) => writer.UInt16(ItemId).Int32(Count);
}

/// <summary>Locks the sender's side, until either offer changes.</summary>
public readonly record struct RequestTradeLockServerRpc : IServerRpc<RequestTradeLockServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeLock;

    public static RequestTradeLockServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}

/// <summary>Agrees to the locked offers. The second confirmation carries the trade out.</summary>
public readonly record struct RequestTradeConfirmServerRpc : IServerRpc<RequestTradeConfirmServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeConfirm;

    public static RequestTradeConfirmServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}

/// <summary>Calls the sender's trade off.</summary>
public readonly record struct RequestTradeCancelServerRpc : IServerRpc<RequestTradeCancelServerRpc>
{
    public static MessageId Id => MessageId.RequestTradeCancel;

    public static RequestTradeCancelServerRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}
