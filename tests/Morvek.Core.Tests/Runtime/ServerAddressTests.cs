/*
 * Checks how typed server addresses are split into host and port, and which hosts are accepted.
 */
using Morvek.Core.Runtime;

namespace Morvek.Core.Tests.Runtime;

public sealed class ServerAddressTests
{
    [Theory]
    [InlineData(" play.example:80 ", "play.example", 80)]
    [InlineData("10.0.0.1", "10.0.0.1", 7777)]
    [InlineData("[::1]:9000", "::1", 9000)]
    [InlineData("[::1]", "::1", 7777)]
    [InlineData("::1", "::1", 7777)]
    [InlineData("[::1", null, 7777)]
    [InlineData("[::1]9000", null, 7777)]
    [InlineData("play.example:0", null, 7777)]
    [InlineData("play.example:65536", null, 7777)]
    [InlineData("one:two:80", null, 7777)]
    [InlineData("two words", null, 7777)]
    [InlineData(null, null, 7777)]
    public void An_address_splits_into_host_and_port(string? text, string? expectedHost, int expectedPort)
    {
        // The port is 7777 when none is given and also when parsing fails. Several colons make an
        // unbracketed IPv6 host, as in "::1", but "one:two:80" is not one and is refused.
        Assert.Equal(expectedHost is not null, ServerAddress.TryParse(text, out string? host, out ushort port));
        Assert.Equal((expectedHost, expectedPort), (host, port));
    }

    [Fact]
    public void A_host_is_neither_too_long_nor_padded()
    {
        // The longest accepted host has 253 characters.
        Assert.True(ServerAddress.IsValidHost(new string('a', 253)));
        Assert.False(ServerAddress.IsValidHost(new string('a', 254)));
        Assert.False(ServerAddress.IsValidHost("host "));
    }
}
