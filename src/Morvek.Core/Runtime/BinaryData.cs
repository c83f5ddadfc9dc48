using System.Text;

namespace Morvek.Core.Runtime;

/// <summary>
/// The encoding shared by the binary files: little-endian numbers, and UTF-8 text behind a 7-bit variable-length byte count.
/// </summary>
public static class BinaryData
{
    // Unlike the writer's default, this one turns a lone surrogate into U+FFFD: an odd name must not fail a save.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public static byte[] Build(Action<BinaryWriter> write)
    {
        var buffer = new MemoryStream();
        using var writer = WriteTo(buffer);
        write(writer);
        return buffer.ToArray();
    }

    public static BinaryWriter WriteTo(MemoryStream buffer) => new(buffer, Utf8);

    public static BinaryReader Open(ArraySegment<byte> bytes) =>
        new(new MemoryStream(bytes.Array ?? [], bytes.Offset, bytes.Count, writable: false), Utf8);

    /// <summary>Writes null as the empty text.</summary>
    public static void WriteText(this BinaryWriter writer, string? text) => writer.Write(text ?? "");

    /// <summary>Bytes that are not UTF-8 become U+FFFD, and never carry over into the next text.</summary>
    public static string ReadText(this BinaryReader reader)
    {
        int length = reader.Read7BitEncodedInt();
        reader.Require(length, bytesEach: 1);
        return Utf8.GetString(reader.ReadBytes(length));
    }

    /// <summary>Throws unless the remaining data can hold that many entries. Call it before allocating for them.</summary>
    public static void Require(this BinaryReader reader, long count, int bytesEach)
    {
        if (count < 0 || count > (reader.BaseStream.Length - reader.BaseStream.Position) / bytesEach)
            throw new EndOfStreamException($"The data cannot hold {count} entries of {bytesEach} byte(s).");
    }
}
