using Morvek.Net.Wire;

namespace Morvek.Net.Messages.Trade;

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
