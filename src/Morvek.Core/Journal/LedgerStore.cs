using System.Text;
using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>The ledger's file. A busy server's is far larger than its memory, so it is only ever read a chunk at a time.</summary>
public sealed class LedgerStore(IFileStore files, string path)
{
    /// <summary>Whether a line, still encoded, may hold what a reader looks for. It must never refuse one that does.</summary>
    public delegate bool LineFilter(ReadOnlySpan<byte> line);

    private const int ChunkSize = 64 * 1024;
    private const int ChunksPerFlush = 16;
    private const int LongLine = 1024;

    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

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

    /// <summary>
    /// The entries in file order, read as they are asked for. Only the lines that pass the filter are decoded. Any thread may
    /// call this: it only reads, and a file that grows meanwhile or is replaced by a rename still reads as whole lines.
    /// </summary>
    public IEnumerable<LedgerEntry> Read(LineFilter filter) => WholeLines().SelectMany(piece => DecodeLines(piece, filter));

    /// <summary>Appends the entries in one write, in their order.</summary>
    public void Append(IReadOnlyList<LedgerEntry> entries)
    {
        line.Clear().Append(endsMidLine ? "\n" : "");
        foreach (var entry in entries)
            LedgerCodec.Encode(entry, line).Append('\n');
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

    /// <summary>
    /// The file in pieces of whole lines, each valid until the next is asked for. The last line counts even without its line
    /// end, as a power cut may have left it; one that an append is still writing is numbered past what a reader looks for.
    /// </summary>
    private IEnumerable<ArraySegment<byte>> WholeLines()
    {
        if (!files.Exists(path))
            yield break;

        using var stream = files.OpenRead(path);
        byte[] buffer = new byte[ChunkSize];
        int filled = 0;
        int start = 0;
        for (bool first = true; ; first = false)
        {
            if (filled == buffer.Length)
                Array.Resize(ref buffer, buffer.Length * 2);
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            filled += read;
            if (first && buffer.AsSpan(0, filled).StartsWith(Utf8Mark))
                start = Utf8Mark.Length;

            int end = read == 0 ? filled : buffer.AsSpan(0, filled).LastIndexOfAny((byte)'\n', (byte)'\r') + 1;
            if (end > start)
                yield return new ArraySegment<byte>(buffer, start, end - start);
            if (read == 0)
                yield break;

            if (end > start)
            {
                filled -= end;
                buffer.AsSpan(end, filled).CopyTo(buffer);
                start = 0;
            }
        }
    }

    private static List<LedgerEntry> DecodeLines(ArraySegment<byte> piece, LineFilter filter)
    {
        List<LedgerEntry> found = [];
        char[] text = [];
        var lines = piece.AsSpan();
        foreach (var range in lines.SplitAny((byte)'\n', (byte)'\r'))
        {
            var line = lines[range];
            if (line.Length == 0 || !filter(line))
                continue;

            if (text.Length < line.Length)
                text = new char[Math.Max(line.Length, LongLine)];
            if (LedgerCodec.Decode(text.AsSpan(0, Encoding.UTF8.GetChars(line, text))) is { } entry)
                found.Add(entry);
        }

        return found;
    }

    private static IEnumerable<LedgerEntry> Decode(IEnumerable<string> lines) =>
        lines.Select(LedgerCodec.Decode).OfType<LedgerEntry>();
}
