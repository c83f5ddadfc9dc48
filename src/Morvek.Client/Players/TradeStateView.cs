using Morvek.Core.Players;

namespace Morvek.Client.Players;

/// <summary>A trade as the local player sees it.</summary>
public readonly record struct TradeStateView(
    string PartnerName,
    TradeOffer[] YourOffers,
    TradeOffer[] TheirOffers,
    bool YouLocked,
    bool ThemLocked,
    bool YouConfirmed,
    bool ThemConfirmed);
