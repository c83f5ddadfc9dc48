using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

/// <summary>Somebody invites the receiver to trade.</summary>
public readonly record struct TradeInviteClientRpc(string InviterName, ulong InviterId) : IClientRpc<TradeInviteClientRpc>
{
    public static MessageId Id => MessageId.TradeInvite;

    public static TradeInviteClientRpc Read(ref NetReader reader) => new(reader.String(), reader.UInt64());

    public void Write(NetWriter writer) => writer.String(InviterName).UInt64(InviterId);
}

/// <summary>The whole trade, seen from the receiver's side. The offers are in the form of <see cref="TradeOfferText"/>.</summary>
public readonly record struct TradeStateClientRpc(
    string PartnerName, string YourOffers, string TheirOffers, bool YouLocked, bool ThemLocked, bool YouConfirmed, bool ThemConfirmed)
    : IClientRpc<TradeStateClientRpc>
{
    /// <summary>Far more than a whole inventory on offer needs.</summary>
    private const int MaxOffersBytes = 16 * 1024;

    public static MessageId Id => MessageId.TradeState;

    public static TradeStateClientRpc Read(ref NetReader reader) => new(
        reader.String(), reader.String(MaxOffersBytes), reader.String(MaxOffersBytes),
        reader.Bool(), reader.Bool(), reader.Bool(), reader.Bool());

    public void Write(NetWriter writer) => writer
        .String(PartnerName).String(YourOffers).String(TheirOffers)
        .Bool(YouLocked).Bool(ThemLocked).Bool(YouConfirmed).Bool(ThemConfirmed);
}

/// <summary>The receiver's trade is over, for whatever reason.</summary>
public readonly record struct TradeCloseClientRpc : IClientRpc<TradeCloseClientRpc>
{
    public static MessageId Id => MessageId.TradeClose;

    public static TradeCloseClientRpc Read(ref NetReader reader) => default;

    public void Write(NetWriter writer)
    {
    }
}

/// <summary>A short message about trading.</summary>
public readonly record struct TradeToastClientRpc(string Message) : IClientRpc<TradeToastClientRpc>
{
    /// <summary>A message may quote the longest name that a client can send.</summary>
    private const int MaxMessageBytes = 4 * NetReader.DefaultMaxStringBytes;

    public static MessageId Id => MessageId.TradeToast;

    public static TradeToastClientRpc Read(ref NetReader reader) => new(reader.String(MaxMessageBytes));

    public void Write(NetWriter writer) => writer.String(Message);
}
