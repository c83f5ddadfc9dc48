using System.Text;
using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>The ledger's file. A busy server's is far larger than its memory, so it is only ever read a chunk at a time.</summary>
public sealed class LedgerStore(IFileStore files, string path)
{
    private const int ChunkSize = 64 * 1024;
    private const int ChunksPerFlush = 16;

    private readonly StringBuilder line = new();

    /// <summary>The file may end in the middle of a line, to which the next entry must not be glued.</summary>
    private bool endsMidLine;

    /// <summary>Looks at the end of the file, as must be done before appending to it, and returns the last entries.</summary>
    public IReadOnlyList<LedgerEntry> ReadNewest()
    {
        if (!files.Exists(path))
            return [];

        using var stream = files.OpenRead(path);
        long start = Math.Max(0, stream.Length - ChunkSize);
        var chunk = ReadChunk(stream, start);
        endsMidLine = chunk is [.., not (byte)'\n'];
        while (true)
        {
            List<LedgerEntry> entries = [.. Decode(Lines(chunk).Skip(start > 0 ? 1 : 0))];
            if (entries.Count > 0 || start == 0)
                return entries;

            // A power cut can leave a long blank tail. The chunks overlap, so that no line is cut in all of them.
            start = Math.Max(0, start - ChunkSize / 2);
            chunk = ReadChunk(stream, start);
        }
    }

    /// <summary>The entries in file order, read as they are asked for. Only lines that contain the text are decoded.</summary>
    public IEnumerable<LedgerEntry> Read(string mentioning = "")
    {
        if (!files.Exists(path))
            yield break;

        string escaped = LedgerCodec.Esc(mentioning);
        using var reader = new StreamReader(files.OpenRead(path), Encoding.UTF8, bufferSize: ChunkSize / 2);
        while (reader.ReadLine() is { } text)
        {
            if (text.Contains(escaped, StringComparison.Ordinal) && LedgerCodec.Decode(text) is { } entry)
                yield return entry;
        }
    }

    public void Append(LedgerEntry entry)
    {
        LedgerCodec.Encode(entry, line.Clear().Append(endsMidLine ? "\n" : "")).Append('\n');
        endsMidLine = true;
        files.AppendText(path, line.ToString());
        endsMidLine = false;
    }

    /// <summary>
    /// Replaces the file, in one rename, by its entries from <paramref name="keepFromUnix"/> on. A small file is done when this
    /// returns. A large one is copied a chunk a frame while appends go on, and only if it begins with something to drop.
    /// </summary>
    public async Task Prune(long keepFromUnix, FrameClock clock)
    {
        if (!files.Exists(path))
            return;

        string temporary = path + FileStoreExtensions.TemporarySuffix;
        files.Delete(temporary);
        long position = 0;
        for (int chunks = 1; ; chunks++)
        {
            var lines = ReadWholeLines(ref position, out bool atEnd);
            List<string> kept = [.. Decode(lines).Where(entry => entry.UnixTime >= keepFromUnix).Select(LedgerCodec.Encode)];
            if (chunks == 1 && !atEnd && kept.Count == lines.Count)
                return;

            files.AppendLines(temporary, kept, atEnd || chunks % ChunksPerFlush == 0 ? WriteOptions.Durable : WriteOptions.None);
            if (atEnd)
                break;
            await clock.NextFrame();
        }

        files.Move(temporary, path);
        endsMidLine = false;
    }

    private List<string> ReadWholeLines(ref long position, out bool atEnd)
    {
        using var stream = files.OpenRead(path);
        var chunk = ReadChunk(stream, position);
        atEnd = position + chunk.Count >= stream.Length;
        if (!atEnd && chunk.AsSpan().LastIndexOfAny("\r\n"u8) is >= 0 and var lastLineEnd)
            chunk = chunk[..(lastLineEnd + 1)];
        position += chunk.Count;
        return Lines(chunk);
    }

    private static ArraySegment<byte> ReadChunk(Stream stream, long position)
    {
        byte[] bytes = new byte[ChunkSize];
        stream.Position = position;
        return new ArraySegment<byte>(bytes, 0, stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false));
    }

    private static List<string> Lines(ArraySegment<byte> chunk)
    {
        using var reader = new StreamReader(new MemoryStream(chunk.Array!, chunk.Offset, chunk.Count), Encoding.UTF8);
        List<string> lines = [];
        while (reader.ReadLine() is { } text)
            lines.Add(text);
        return lines;
    }

    private static IEnumerable<LedgerEntry> Decode(IEnumerable<string> lines) =>
        lines.Select(LedgerCodec.Decode).OfType<LedgerEntry>();
}
