/*
 * Checks that chat masking keeps a blocked word's first letter and the message's length, and that
 * long messages are cut without splitting a character.
 */
using Morvek.Core.Online;

namespace Morvek.Core.Tests.Online;

public sealed class ChatFilterTests
{
    [Theory]
    [InlineData("dasar GOBLOK, kamu tolol.", "dasar G*****, kamu t****.")]
    [InlineData("b4ng$at", "b******")]
    [InlineData("gooobloook", "g*********")]
    [InlineData("to2l9ol", "t******")]
    [InlineData("tolol!!", "t****!!")]
    [InlineData("!tolol", "!*****")]
    [InlineData("bullshit bullshiit", "b******* bullshiit")]
    [InlineData("asuransi to lol", "asuransi to lol")]
    [InlineData("  héllo 😀 $$$ 123 ", "  héllo 😀 $$$ 123 ")]
    [InlineData("", "")]
    public void Whole_blocked_words_are_masked_however_they_are_spelled(string message, string expected)
    {
        Assert.Equal(expected, ChatFilter.Censor(message));
        Assert.Equal(expected != message, ChatFilter.ContainsBlocked(message));
    }

    [Fact]
    public void A_long_line_is_never_cut_through_a_character()
    {
        string almostFull = new('a', ChatText.MaxMessageLength - 1);

        Assert.Equal(almostFull + "b", ChatText.Cut(almostFull + "bc"));
        // The emoji takes two UTF-16 units and only one is free, so it is dropped whole.
        Assert.Equal(almostFull, ChatText.Cut(almostFull + "😀"));
    }
}
