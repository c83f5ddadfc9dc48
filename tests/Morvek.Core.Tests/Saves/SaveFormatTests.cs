/*
 * Holds the save formats to the same behaviour on bad input: the same error wording, no partial
 * loads and no large allocations for lengths that cannot be true. Tests pick a reader by the
 * format's name, which also appears in the expected messages. World bodies are compressed first
 * because their reader expects gzip. A final test covers text encoding, using the profile format.
 */
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Testing;

namespace Morvek.Core.Tests.Saves;

public sealed class SaveFormatTests
{
    /// <summary>
    /// Begins with a space because it is appended straight after the sentence about the version.
    /// </summary>
    private const string Advice = " Update the game before loading this save.";

    private static readonly Dictionary<string, Func<byte[], object>> Readers = new()
    {
        ["Settings"] = GameSettingsSerializer.Deserialize,
        ["Player profile"] = PlayerProfileSerializer.Deserialize,
        ["Player save"] = PlayerSaveSerializer.Deserialize,
        ["World save"] = body => WorldSerializer.Deserialize(WorldSerializerTests.Pack(body)),
        ["World metadata"] = WorldMetadataSerializer.Deserialize,
    };

    [Theory]
    [InlineData("Settings", "54544553", 5, "")]
    [InlineData("Player profile", "464F5250", 1, "")]
    [InlineData("Player save", "50564153", 10, Advice)]
    [InlineData("World save", "574F5247", 7, Advice)]
    [InlineData("World metadata", "54454D57", 1, Advice)]
    public void Each_format_names_what_is_wrong_with_a_header(string name, string magic, int current, string advice)
    {
        // Throws accepts only this exact exception type, so an end-of-stream or overflow error
        // that slips through fails the test.
        string ErrorFor(string hex) => Assert.Throws<InvalidDataException>(() => Readers[name](Hex.Bytes(hex))).Message;
        string invalid = $"Not a valid {name.ToLowerInvariant()} file";

        Assert.Equal($"{invalid}.", ErrorFor("00000000 01000000"));
        // Four bytes with a wrong magic count as truncated: the header must be complete before its
        // magic is judged.
        Assert.Equal($"{invalid} (truncated or malformed data).", ErrorFor("00000000"));
        Assert.Equal($"{invalid} (truncated or malformed data).", ErrorFor($"{magic} 01000000"));
        Assert.Equal($"{name} version 0 is invalid or unsupported.", ErrorFor($"{magic} 00000000"));
        Assert.Equal(
            $"{name} version {current + 1} is newer than this build supports ({current}).{advice}",
            ErrorFor($"{magic} {current + 1:X2}000000"));
    }

    /// <summary>Files of the latest version with every field set, so that a cut can fall into each of them.</summary>
    public static TheoryData<string, byte[]> FullFiles => new()
    {
        { "Settings", GameSettingsSerializer.Serialize(new GameSettingsData { ServerHost = "::1", BackendUrl = "http://a" }) },
        { "Player profile", PlayerProfileSerializer.Serialize(new PlayerProfile { DisplayName = "Budi" }) },
        { "Player save", PlayerSaveSerializer.Serialize(new PlayerSaveData { Slots = [new(7, 1)], LastWorldId = "START" }) },
        { "World metadata", WorldMetadataSerializer.Serialize(new WorldMetadata { WorldId = "START", DisplayName = "START" }) },
    };

    [Theory]
    [MemberData(nameof(FullFiles))]
    public void A_file_cut_at_any_length_is_malformed(string name, byte[] file)
    {
        // Lengths run from 0 to one byte short of the whole, which must load afterwards to show
        // that the file itself was good.
        Assert.All(Enumerable.Range(0, file.Length), length =>
        {
            var error = Assert.Throws<InvalidDataException>(() => Readers[name](file[..length]));
            Assert.Equal($"Not a valid {name.ToLowerInvariant()} file (truncated or malformed data).", error.Message);
        });
        Assert.NotNull(Readers[name](file));
    }

    /// <summary>
    /// The text lengths are 5 with two bytes left, int.MaxValue, -1, and a prefix that does not end
    /// within five bytes. The slot counts are -1 and 268,435,456. The world sizes are chosen for
    /// their products: -1 by -1 gives one cell, for which there are bytes; 16,384 squared gives
    /// 268,435,456 cells; 65,536 squared wraps to 0 in 32 bits. The last world is empty but claims
    /// int.MaxValue plants.
    /// </summary>
    [Theory]
    [InlineData("Player profile", "464F5250 01000000 05 4142")]
    [InlineData("Player profile", "464F5250 01000000 FFFFFFFF07 41")]
    [InlineData("Player profile", "464F5250 01000000 FFFFFFFF0F 41")]
    [InlineData("Player profile", "464F5250 01000000 FFFFFFFFFFFF")]
    [InlineData("Player save", "50564153 01000000 00000000 00000000 00000000 FFFFFFFF")]
    [InlineData("Player save", "50564153 01000000 00000000 00000000 00000000 00000010")]
    [InlineData("World save", "574F5247 01000000 FFFFFFFF FFFFFFFF 00000000 0000 0000")]
    [InlineData("World save", "574F5247 01000000 00400000 00400000 00000000")]
    [InlineData("World save", "574F5247 01000000 00000100 00000100 00000000")]
    [InlineData("World save", "574F5247 02000000 00000000 00000000 00000000 FFFFFF7F")]
    public void An_impossible_length_is_malformed_and_nothing_is_allocated_for_it(string name, string hex)
    {
        // Counts this thread only, so tests running in parallel do not disturb it. The margin
        // leaves room for the exception and for packing the world bodies.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => Readers[name](Hex.Bytes(hex)));

        Assert.EndsWith("(truncated or malformed data).", error.Message);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1_000_000);
    }

    [Fact]
    public void Text_counts_bytes_and_replaces_what_is_not_unicode()
    {
        byte[] written = PlayerProfileSerializer.Serialize(new PlayerProfile { DisplayName = new string('é', 100) + '\uD800' });
        // The prefix counts bytes, not characters: 100 letters of two bytes plus three for the
        // replacement of the lone surrogate make 203, written seven bits at a time as CB 01.
        Assert.Equal(Hex.Bytes(["464F5250 01000000 CB01", .. Enumerable.Repeat("C3A9", 100), "EFBFBD"]), written);

        // Leaves EF BF without its third byte, followed by a C3 with nothing after it. The length
        // still fits, and each broken sequence reads as one replacement character.
        written[^1] = 0xC3;
        Assert.Equal(new string('é', 100) + "\uFFFD\uFFFD", PlayerProfileSerializer.Deserialize(written).DisplayName);
    }
}
