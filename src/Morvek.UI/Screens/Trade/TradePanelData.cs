namespace Morvek.UI.Screens.Trade;

/// <summary>What the trade window shows, from the local player's side.</summary>
public sealed record TradePanelData(
    string PartnerName,
    IReadOnlyList<TradeItemLine> YourItems,
    IReadOnlyList<TradeItemLine> TheirItems,
    bool YouLocked = false,
    bool ThemLocked = false,
    bool YouConfirmed = false,
    bool ThemConfirmed = false);
