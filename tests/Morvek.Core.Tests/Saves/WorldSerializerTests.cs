/*
 * Pins down the world file: a gzip stream around a header and sections that later versions
 * appended one by one. The hex constants are those sections in file order, and joining the first
 * few gives the body of an older version. Pack compresses such a body into a file for the reader.
 * The tests load the versions, write the latest back, and then turn to the compression layer:
 * cuts, checksums, several members, optional header fields and excessive output. The last test
 * covers the separate, uncompressed metadata file.
 */
using System.IO.Compression;
using Morvek.Core.Saves;
using Morvek.Core.World;
using Morvek.Testing;

namespace Morvek.Core.Tests.Saves;

public sealed class WorldSerializerTests
{
    private const string CompressionError = "Not a valid world save file (corrupt or truncated compressed data).";

    /// <summary>
    /// Width 2, height 1 and seed 42, then two bytes per cell: the whole foreground (1, 900) before
    /// the whole background (3, 0).
    /// </summary>
    private const string Grid = "02000000 01000000 2A000000 0100 8403 0300 0000";
    /// <summary>
    /// A count, then for the single plant its cell index 1, the item 4 in two bytes and 1000 in
    /// eight.
    /// </summary>
    private const string Plants = "01000000 01000000 0400 E803000000000000";
    private const string DropsWithoutAmount = "01000000 0C00 0000C03F 00000040";
    /// <summary>
    /// Version 4 put the amount, here 5, between the item and the position instead of at the end,
    /// so the version 3 layout needs a constant of its own.
    /// </summary>
    private const string Drops = "01000000 0C00 05000000 0000C03F 00000040";
    private const string Owner = "06 616363745F31 04 42756469";
    /// <summary>
    /// One lock: type, anchor cell 1, item 27, owner key and name, the public flag, then a counted
    /// list of keys with access.
    /// </summary>
    private const string Locks = "01000000 02 01000000 1B00 06 616363745F31 03 416E69 01 01000000 06 616363745F32";
    private const string Stamp = "4D00000000000000";

    private static readonly string[] Sections = [Grid, Plants, Drops, Owner, Locks, Stamp];

    [Theory]
    [InlineData(1, Grid)]
    [InlineData(2, Grid + Plants)]
    [InlineData(3, Grid + Plants + DropsWithoutAmount)]
    [InlineData(4, Grid + Plants + Drops)]
    [InlineData(5, Grid + Plants + Drops + Owner)]
    [InlineData(6, Grid + Plants + Drops + Owner + Locks)]
    [InlineData(7, Grid + Plants + Drops + Owner + Locks + Stamp + "FFFF")]
    public void Every_version_loads(int version, string body)
    {
        // The version 7 case ends in two extra bytes, which the reader must ignore.
        var world = WorldSerializer.Deserialize(Pack(Hex.Bytes($"574F5247 {version:X2}000000", body)));

        Assert.Equal((2, 1, 42), (world.Width, world.Height, world.Seed));
        Assert.Equal([1, 900], world.Foreground);
        Assert.Equal([3, 0], world.Background);
        Assert.Equal(version >= 2 ? new() { [1] = new(4, 1000) } : new Dictionary<int, PlantData>(), world.Plants);
        // Version 3 stored no amount, so its drop counts as 1.
        Assert.Equal(version >= 3 ? [new DropData(12, version == 3 ? 1 : 5, 1.5f, 2)] : [], world.Drops);
        Assert.Equal(version >= 5 ? ("acct_1", "Budi") : ("", ""), (world.OwnerKey, world.OwnerName));
        Assert.Equal(
            version >= 6 ? [(LockType.World, 1, 27, "acct_1", "Ani", true, "acct_2")] : [],
            world.Locks.Select(l =>
                (l.Type, l.AnchorIndex, (int)l.ItemId, l.OwnerKey, l.OwnerName, l.PublicBuild, l.AccessKeys[0])));
        Assert.Equal(version >= 7 ? 77 : 0, world.AppliedTxSeq);
    }

    [Fact]
    public void A_world_is_written_as_it_was_read()
    {
        byte[] body = Hex.Bytes(["574F5247 07000000", .. Sections]);

        byte[] file = WorldSerializer.Serialize(WorldSerializer.Deserialize(Pack(body)));

        // Compared after unpacking, since the same body can be compressed into different bytes.
        var unpacked = new MemoryStream();
        new GZipStream(new MemoryStream(file), CompressionMode.Decompress).CopyTo(unpacked);
        Assert.Equal(body, unpacked.ToArray());
    }

    [Fact]
    public void A_file_cut_anywhere_or_with_a_wrong_checksum_or_not_compressed_is_refused()
    {
        byte[] body = Hex.Bytes(["574F5247 07000000", .. Sections]);
        // Stored and compressed data place the cuts differently, so both are tried.
        foreach (byte[] file in new[] { Pack(body), Pack(body, CompressionLevel.NoCompression) })
        {
            var cuts = Enumerable.Range(0, file.Length).Select(length => file[..length]);
            // A gzip stream ends with four checksum bytes and four length bytes. The eighth byte
            // from the end is therefore the first of the checksum, while the data before it stays
            // intact.
            byte[] wrongChecksum = [.. file[..^8], (byte)~file[^8], .. file[^7..]];
            Assert.All([.. cuts, wrongChecksum, body], bytes => Assert.Equal(CompressionError, ErrorFor(bytes)));
        }
    }

    [Fact]
    public void A_stream_loads_wherever_it_ends_in_the_decompressors_buffer_and_in_several_members()
    {
        byte[] body = Hex.Bytes("574F5247 01000000", Grid);
        // The body has 28 bytes, so with the padding and the gzip framing the file sizes pass
        // through 8,192, one byte at a time.
        for (int padding = 8100; padding < 8200; padding++)
        {
            byte[] file = Pack([.. body, .. new byte[padding]], CompressionLevel.NoCompression);
            Assert.Equal(42, WorldSerializer.Deserialize(file).Seed);
        }

        // The split after ten bytes falls inside the width field, so a value has to be read across
        // two members.
        Assert.Equal(42, WorldSerializer.Deserialize([.. Pack(body[..10]), .. Pack(body[10..])]).Seed);
    }

    [Fact]
    public void A_stream_with_the_header_fields_that_other_tools_write_loads()
    {
        byte[] plain = Pack(Hex.Bytes("574F5247 01000000", Grid));

        // Extra field, file name and comment, each flagged in the fourth byte; the data and the trailer stay as they were.
        byte[] fields = Hex.Bytes("0300 414243", "776F726C642E64617400", "6D6F7276656B00");
        // The fixed gzip header is ten bytes long and the optional fields follow it. 0x1C sets the
        // flags for extra field (4), name (8) and comment (16).
        byte[] tooled = [.. plain[..3], 0x1C, .. plain[4..10], .. fields, .. plain[10..]];

        Assert.Equal(42, WorldSerializer.Deserialize(tooled).Seed);
    }

    [Fact]
    public void A_stream_that_unpacks_without_bound_is_refused()
    {
        // Zeros shrink to very little, so a small file unpacks to 100 MiB. The compression error,
        // not the one for a wrong magic, shows that the limit applies before the header is judged.
        byte[] megabyte = Pack(new byte[1 << 20]);

        Assert.Equal(CompressionError, ErrorFor([.. Enumerable.Repeat(megabyte, 100).SelectMany(member => member)]));
    }

    [Fact]
    public void Metadata_keeps_its_layout_and_an_unknown_visibility()
    {
        // The visibility byte 7 must come back as it was, so that rewriting the metadata does not
        // change a value this build does not know.
        byte[] file = Hex.Bytes("54454D57 01000000 01 41 02 4242 07 0A00000000000000 1400000000000000");
        var metadata = new WorldMetadata
        {
            WorldId = "A",
            DisplayName = "BB",
            Visibility = (WorldVisibility)7,
            CreatedUnixTime = 10,
            LastPlayedUnixTime = 20,
        };

        Assert.Equal(metadata, WorldMetadataSerializer.Deserialize(file));
        Assert.Equal(file, WorldMetadataSerializer.Serialize(metadata));
    }

    internal static byte[] Pack(byte[] body, CompressionLevel level = CompressionLevel.Fastest)
    {
        var file = new MemoryStream();
        // Closing the gzip stream writes its last block and trailer, so this must happen before
        // the bytes are taken. ToArray still works on the closed memory stream.
        using (var gzip = new GZipStream(file, level))
            gzip.Write(body);
        return file.ToArray();
    }

    private static string ErrorFor(byte[] file) =>
        Assert.Throws<InvalidDataException>(() => WorldSerializer.Deserialize(file)).Message;
}
