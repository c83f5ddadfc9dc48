/*
 * Checks the connection payload, UTF-8 text made of a version, an account token and an optional
 * world, in both directions and against malformed input.
 */
using System.Text;
using Morvek.Core.Online;

namespace Morvek.Core.Tests.Online;

public sealed class ConnectionPayloadTests
{
    [Theory]
    [InlineData("abc", "START", "v7|a:abc@START")]
    [InlineData("abc", null, "v7|a:abc")]
    [InlineData("a|b@c", "ABCDEFGHIJKLMNOPQRSTUVW9", "v7|a:a|b@c@ABCDEFGHIJKLMNOPQRSTUVW9")]
    public void A_payload_carries_its_token_and_world(string token, string? world, string wire)
    {
        byte[] payload = ConnectionPayload.EncodeAccount(token, world);

        Assert.Equal(Encoding.UTF8.GetBytes(wire), payload);
        // The last @ starts the world, so a token may itself contain | and @. The world here has
        // 24 characters, the longest these cases accept.
        Assert.True(ConnectionPayload.TryDecode(payload, out var identity));
        Assert.Equal((token, world), (identity.Token, identity.World));
    }

    [Theory]
    [InlineData("v4|a:abc", true)]
    [InlineData("v6a:abc", true)]
    [InlineData("|a:abc", true)]
    [InlineData("V5|a:abc", true)]
    [InlineData("", false)]
    [InlineData("v7|a:abc@start", false)]
    [InlineData("v7|a:abc@ABCDEFGHIJKLMNOPQRSTUVWXY", false)]
    [InlineData("v7|a:abc@", false)]
    [InlineData("v7|g:abc", false)]
    [InlineData("v7|a:@START", false)]
    public void A_bad_payload_is_told_apart_from_another_version(string wire, bool versionMismatch)
    {
        // A wrong or missing version prefix counts as a mismatch. An empty payload, or one with
        // the right version but a lowercase, empty or 25-character world, another kind letter or
        // no token, is merely bad.
        Assert.False(ConnectionPayload.TryDecode(Encoding.UTF8.GetBytes(wire), out var identity, out bool mismatch));
        Assert.Equal(versionMismatch, mismatch);
        Assert.Null(identity.Token);
    }

    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    public void A_payload_has_a_size_limit(int size, bool accepted) =>
        Assert.Equal(accepted, ConnectionPayload.TryDecode(Encoding.UTF8.GetBytes("v7|a:".PadRight(size, 'x')), out _));
}
