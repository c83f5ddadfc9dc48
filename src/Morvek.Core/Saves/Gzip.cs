using System.IO.Compression;

namespace Morvek.Core.Saves;

internal static class Gzip
{
    private const int ChunkSize = 16 * 1024;

    private static readonly byte[] EndMark = [.. "the stream ended here"u8];
    private static readonly byte[] CompressedEndMark = Compress(EndMark);

    public static byte[] Compress(byte[] content)
    {
        var compressed = new MemoryStream();
        using (var gzip = new GZipStream(compressed, CompressionLevel.Optimal))
            gzip.Write(content);
        return compressed.ToArray();
    }

    /// <summary>Throws an <see cref="InvalidDataException"/> if the stream is corrupt, cut short or unpacks to too much.</summary>
    public static byte[] Decompress(byte[] compressed, int maxLength)
    {
        // GZipStream takes a cut stream for a finished one. It goes on into a second member only after a complete first
        // one with the right checksum, so a known member is added and must come out at the end.
        using var gzip = new GZipStream(new MemoryStream([.. compressed, .. CompressedEndMark]), CompressionMode.Decompress);
        var output = new MemoryStream();
        Span<byte> chunk = stackalloc byte[ChunkSize];
        while (gzip.Read(chunk) is > 0 and int length)
        {
            if (output.Length + length - EndMark.Length > maxLength)
                throw new InvalidDataException($"The content is longer than {maxLength} bytes.");
            output.Write(chunk[..length]);
        }

        var content = output.GetBuffer().AsSpan(0, (int)output.Length);
        if (compressed.Length == 0 || !content.EndsWith(EndMark))
            throw new InvalidDataException("The compressed stream does not end properly.");
        return content[..^EndMark.Length].ToArray();
    }
}
