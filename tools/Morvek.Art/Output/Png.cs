/*
 * Builds the PNG in memory as a signature and three chunks: the header, the compressed pixels and
 * an empty end mark. Encode asks CompressRows for the pixel data, and Chunk wraps each part with
 * its length and checksum. No time stamp or other metadata goes in.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Morvek.Art.Drawing;

namespace Morvek.Art.Output;

/// <summary>Encodes a canvas as an 8-bit RGBA PNG with nothing in it that varies between runs.</summary>
public static class Png
{
    private const byte BitsPerChannel = 8;
    private const byte ColorWithAlpha = 6;
    private const byte Unfiltered = 0;
    private const uint CrcPolynomial = 0xEDB88320;

    /// <summary>
    /// 0x89 stands apart from the literal because UTF-8 would turn that character into two bytes.
    /// </summary>
    public static byte[] Encode(PixelCanvas canvas) =>
    [
        0x89, .. "PNG\r\n\x1a\n"u8,
        .. Chunk([.. "IHDR"u8, .. BigEndian(canvas.Width), .. BigEndian(canvas.Height), BitsPerChannel, ColorWithAlpha, 0, 0, 0]),
        .. Chunk([.. "IDAT"u8, .. CompressRows(canvas)]),
        .. Chunk([.. "IEND"u8]),
    ];

    private static byte[] CompressRows(PixelCanvas canvas)
    {
        var rows = new List<byte>();
        for (var y = 0; y < canvas.Height; y++)
        {
            // PNG wants a filter byte before each row, so a row of 32 pixels takes 129 bytes.
            rows.Add(Unfiltered);
            for (var x = 0; x < canvas.Width; x++)
            {
                var (r, g, b, a) = canvas[x, y];
                rows.AddRange(r, g, b, a);
            }
        }

        using var compressed = new MemoryStream();
        // The stream must be closed before ToArray, since closing it writes the last compressed
        // bytes and the checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize))
            zlib.Write([.. rows]);
        return compressed.ToArray();
    }

    /// <summary>
    /// The length leaves out the four-byte type, but the checksum covers it: 17 header bytes give a
    /// length of 13.
    /// </summary>
    private static byte[] Chunk(byte[] typeAndData) =>
        [.. BigEndian(typeAndData.Length - sizeof(int)), .. typeAndData, .. BigEndian(Crc(typeAndData))];

    private static int Crc(byte[] bytes)
    {
        var crc = uint.MaxValue;
        foreach (var value in bytes)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++)
                crc = crc >> 1 ^ (crc & 1) * CrcPolynomial;
        }
        return (int)~crc;
    }

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}
