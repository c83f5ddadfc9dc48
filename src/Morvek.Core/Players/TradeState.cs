/*
 * Numbers a trade's states explicitly; a default value means Negotiating.
 */
namespace Morvek.Core.Players;

public enum TradeState
{
    Negotiating = 0,
    Locked = 1,
    Confirmed = 2,
    Cancelled = 3,
}
