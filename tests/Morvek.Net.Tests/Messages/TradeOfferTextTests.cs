/*
 * Checks that parsing and rejoining keeps only well-formed number pairs; 65536 and 2147483648 are
 * one past the largest ushort and int.
 */
using Morvek.Net.Messages.Trade;

namespace Morvek.Net.Tests.Messages;

public sealed class TradeOfferTextTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("7:1;30:2", "7:1;30:2")]
    [InlineData("7:1;abc;12:;:3;65536:1;5:2147483648;1:2:3;;9:4", "7:1;9:4")]
    public void Offers_keep_their_order_and_anything_else_is_skipped(string text, string kept) =>
        Assert.Equal(kept, TradeOfferText.JoinOffers(TradeOfferText.ParseOffers(text)));
}
