using System.Text;
using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>The ledger's file. A busy server's is far larger than its memory, so it is only ever read a chunk at a time.</summary>
public sealed class LedgerStore(IFileStore files, string path)
{
    /// <summary>Whether a line, still encoded, may hold what a reader looks for. It must never refuse one that does.</summary>
    public delegate bool LineFilter(ReadOnlySpan<byte> line);

    private const int ChunkSize = 64 * 1024;
    /// <summary>How many chunks of a prune are copied and forced to the device at a time.</summary>
    private const int ChunksPerPiece = 16;
    private const int LongLine = 1024;

    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    private readonly StringBuilder line = new();

    /// <summary>The file may end in the middle of a line, to which the next entry must not be glued.</summary>
    private bool endsMidLine;

    /// <summary>The last piece of a prune and its rename, while they run.</summary>
    private Task<bool>? replacing;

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
    /// Replaces the file, in one rename, by its entries from <paramref name="keepFromUnix"/> on, if it begins with something
    /// to drop. The copy is read and written on <paramref name="writer"/>'s thread a piece at a time while appends go on; they
    /// wait, through <see cref="MayAppend"/>, only while the last piece is copied and the copy takes the file's place.
    /// </summary>
    /// <exception cref="IOException">The file stays as it was.</exception>
    public async Task Prune(long keepFromUnix, IBackgroundWriter writer, FrameClock clock)
    {
        if (!files.Exists(path))
            return;

        string temporary = path + FileStoreExtensions.TemporarySuffix;
        files.Delete(temporary);
        var copied = new Copied(0, false);
        for (bool first = true; !copied.AtEnd; first = false)
        {
            long from = copied.Position;
            var piece = Beside(writer, () => CopyPiece(temporary, from, keepFromUnix, ChunksPerPiece, first));
            copied = await Finished(piece, clock);
            if (copied.NothingToDrop)
                return;
        }

        // Nothing is appended from here on, so the last piece reaches the true end and no entry falls between copy and rename.
        long rest = copied.Position;
        replacing = Beside(writer, () =>
        {
            CopyPiece(temporary, rest, keepFromUnix, int.MaxValue, first: false);
            files.Move(temporary, path);
            return true;
        });
        await Finished(replacing, clock);
        MayAppend();
    }

    /// <summary>Whether entries may be appended now, which they may not while a pruned copy takes the file's place.</summary>
    public bool MayAppend()
    {
        if (replacing is null)
            return true;
        if (!replacing.IsCompleted)
            return false;

        // The copy ends in whole lines; a failed one left the file as it was.
        if (replacing.IsCompletedSuccessfully)
            endsMidLine = false;
        replacing = null;
        return true;
    }

    /// <summary>
    /// Copies the entries to keep from <paramref name="from"/> on, up to <paramref name="chunks"/> chunks or, with
    /// <see cref="int.MaxValue"/>, to the end once appends have stopped, and forces them to the device. Runs beside the loop
    /// and touches nothing but the two files.
    /// </summary>
    private Copied CopyPiece(string temporary, long from, long keepFromUnix, int chunks, bool first)
    {
        using var stream = files.OpenRead(path);
        var copied = new Copied(from, false);
        List<string> kept = [];
        for (int chunk = 0; chunk < chunks && !copied.AtEnd; chunk++)
        {
            long position = copied.Position;
            var lines = ReadWholeLines(stream, ref position, last: chunks == int.MaxValue, out bool atEnd);
            int before = kept.Count;
            kept.AddRange(Decode(lines).Where(entry => entry.UnixTime >= keepFromUnix).Select(LedgerCodec.Encode));
            if (first && chunk == 0 && !atEnd && kept.Count - before == lines.Count)
                return copied with { NothingToDrop = true };
            copied = new Copied(position, atEnd);
        }

        files.AppendLines(temporary, kept, WriteOptions.Durable);
        return copied;
    }

    /// <summary>
    /// The whole lines from the position on, within a chunk. A line at the end without its line end may still be being
    /// appended, so it is taken only when <paramref name="last"/> says that nothing is.
    /// </summary>
    private static List<string> ReadWholeLines(Stream stream, ref long position, bool last, out bool atEnd)
    {
        var chunk = ReadChunk(stream, position);
        atEnd = position + chunk.Count >= stream.Length;
        if (!(atEnd && last) && chunk.AsSpan().LastIndexOfAny("\r\n"u8) is var lastLineEnd)
        {
            if (lastLineEnd >= 0)
                chunk = chunk[..(lastLineEnd + 1)];
            else if (atEnd)
                chunk = chunk[..0];
        }

        position += chunk.Count;
        return Lines(chunk);
    }

    /// <summary>Runs the work on the writer's thread.</summary>
    private static Task<T> Beside<T>(IBackgroundWriter writer, Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
        writer.Post(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception error)
            {
                done.SetException(error);
            }
        });
        return done.Task;
    }

    /// <summary>The work's result, taken up on the loop's thread at the first frame after it ended.</summary>
    private static async Task<T> Finished<T>(Task<T> work, FrameClock clock)
    {
        while (!work.IsCompleted)
            await clock.NextFrame();
        return await work;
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

    private readonly record struct Copied(long Position, bool AtEnd, bool NothingToDrop = false);
}
