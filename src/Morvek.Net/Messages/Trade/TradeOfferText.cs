using System.Globalization;
using Morvek.Core.Players;

namespace Morvek.Net.Messages.Trade;

/// <summary>One side's offers as they travel: "7:1;30:2" is one of item 7 and two of item 30.</summary>
public static class TradeOfferText
{
    public static string JoinOffers(IEnumerable<TradeOffer> offers) =>
        string.Join(';', offers.Select(offer => FormattableString.Invariant($"{offer.ItemId}:{offer.Count}")));

    /// <summary>Whatever is not an offer is skipped.</summary>
    public static TradeOffer[] ParseOffers(string joined)
    {
        List<TradeOffer> offers = [];
        foreach (string part in joined.Split(';'))
        {
            if (part.Split(':') is [var item, var amount]
                && ushort.TryParse(item, CultureInfo.InvariantCulture, out ushort itemId)
                && int.TryParse(amount, CultureInfo.InvariantCulture, out int count))
            {
                offers.Add(new TradeOffer(itemId, count));
            }
        }

        return [.. offers];
    }
}
