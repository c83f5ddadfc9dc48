using System.Buffers;
using System.Buffers.Binary;
using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>
/// The journal's file: a plain run of frames, each a 32-bit length and that many bytes of record. It stays open between
/// appends, and what was appended reaches the device when the file is flushed or rewritten.
/// </summary>
public sealed class FileJournalStore(IFileStore files, string path)
{
    private const int LengthSize = sizeof(int);
    private const int ReadBufferSize = 64 * 1024;

    private readonly BinaryWriter frame = BinaryData.WriteTo(new MemoryStream());
    private readonly List<IAppendFile> retired = [];
    private IAppendFile? open;

    // The frames appended while the file is rewritten on another thread.
    private ArrayBufferWriter<byte>? held;

    /// <summary>Counts the records appended and the rewrites, and never goes back: a mark to flush up to.</summary>
    public long WriteMark { get; private set; }

    /// <summary>
    /// The file as it is open now, for a flush on another thread. A rewrite retires it rather than closing it, so that flush
    /// can finish; <see cref="TakeRetired"/> hands it over for closing once no flush is under way.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    public IAppendFile Opened() => open ??= files.OpenAppend(path);

    /// <summary>Adds one record, which is on the device after the next flush. A failure may leave any part of it behind.</summary>
    public void Append(JournalRecord record)
    {
        var buffer = (MemoryStream)frame.BaseStream;
        buffer.SetLength(0);
        frame.Write(0);
        JournalCodec.Write(frame, record);

        var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes, bytes.Length - LengthSize);
        if (held is not null)
            held.Write(bytes);
        else
            Opened().Append(bytes);
        WriteMark++;
    }

    /// <summary>The payloads of the complete frames, in order.</summary>
    /// <param name="torn">The file ends in something else, which would hide whatever is appended after it.</param>
    public List<ArraySegment<byte>> ReadAll(out bool torn)
    {
        byte[] bytes = files.ReadIfExists(path) ?? [];
        List<ArraySegment<byte>> payloads = [];
        int position = 0;
        while (bytes.Length - position >= LengthSize)
        {
            // No record is empty: a length of zero is space that the file system reserved just before the power went.
            int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position));
            if (length <= 0 || length > bytes.Length - position - LengthSize)
                break;

            payloads.Add(new ArraySegment<byte>(bytes, position + LengthSize, length));
            position += LengthSize + length;
        }

        torn = position < bytes.Length;
        return payloads;
    }

    /// <summary>
    /// The payloads of the complete frames that <paramref name="keep"/> accepts, in order. The file is read through a small
    /// buffer and only what is kept is copied, so a compaction never holds a large journal in memory whole.
    /// </summary>
    public List<ArraySegment<byte>> ReadKept(Func<ReadOnlySpan<byte>, bool> keep)
    {
        List<ArraySegment<byte>> kept = [];
        if (!files.Exists(path))
            return kept;

        using var stream = new BufferedStream(files.OpenRead(path), ReadBufferSize);
        long left = stream.Length;
        Span<byte> header = stackalloc byte[LengthSize];
        byte[] payload = new byte[256];
        while (left >= LengthSize)
        {
            stream.ReadExactly(header);
            int length = BinaryPrimitives.ReadInt32LittleEndian(header);
            if (length <= 0 || length > left - LengthSize)
                break;

            if (length > payload.Length)
                payload = new byte[Math.Max(length, payload.Length * 2)];
            var read = payload.AsSpan(0, length);
            stream.ReadExactly(read);
            if (keep(read))
                kept.Add(read.ToArray());
            left -= LengthSize + length;
        }

        return kept;
    }

    /// <summary>Replaces the whole file in one step. The rename reaches the device with the next flush.</summary>
    public void Rewrite(IReadOnlyList<ArraySegment<byte>> payloads)
    {
        Retire();
        files.ReplaceAtomically(path, Frames(payloads));
        WriteMark++;
    }

    /// <summary>From now on appends wait in memory, so that another thread may read and replace the file.</summary>
    /// <returns>
    /// The handles of the file, the open one among them, for the other thread to close before it renames a new file over it: a
    /// file that is open cannot be replaced everywhere. The next append or flush opens the file again if it was not replaced.
    /// </returns>
    public IAppendFile[] HoldAppends()
    {
        held = new ArrayBufferWriter<byte>();
        Retire();
        return TakeRetired();
    }

    /// <summary>
    /// The other thread's part: closes the handles it was given, replaces the file, brings the rename to the device and opens
    /// the new file. While it runs, nothing else may touch the file.
    /// </summary>
    /// <param name="failed">Why it returned null.</param>
    /// <returns>Null when it failed before the rename, so that the old file is still the one in use.</returns>
    /// <exception cref="IOException">It failed after the rename: neither file can be trusted to be on the device.</exception>
    public IAppendFile? RewriteBeside(
        IReadOnlyList<ArraySegment<byte>> payloads, IReadOnlyList<IAppendFile> toClose, out IOException? failed)
    {
        foreach (var file in toClose)
            file.Dispose();

        string temporary = path + FileStoreExtensions.TemporarySuffix;
        try
        {
            files.Write(temporary, Frames(payloads), WriteOptions.Durable);
            files.Move(temporary, path);
        }
        catch (IOException error)
        {
            failed = error;
            return null;
        }

        failed = null;
        var opened = files.OpenAppend(path);
        opened.Flush();
        return opened;
    }

    /// <summary>Back on the appending thread: takes the rewritten file, if any, and appends to it what was held.</summary>
    /// <exception cref="IOException">The held frames could not be written, and may be torn.</exception>
    public void ReleaseAppends(IAppendFile? rewritten)
    {
        if (rewritten is not null)
        {
            Retire();
            (open, WriteMark) = (rewritten, WriteMark + 1);
        }

        var frames = held ?? throw new InvalidOperationException("No appends are held.");
        held = null;
        if (frames.WrittenCount > 0)
            Opened().Append(frames.WrittenSpan);
    }

    private static byte[] Frames(IReadOnlyList<ArraySegment<byte>> payloads)
    {
        byte[] bytes = new byte[payloads.Sum(payload => LengthSize + payload.Count)];
        var rest = bytes.AsSpan();
        foreach (var payload in payloads)
        {
            BinaryPrimitives.WriteInt32LittleEndian(rest, payload.Count);
            payload.AsSpan().CopyTo(rest[LengthSize..]);
            rest = rest[(LengthSize + payload.Count)..];
        }

        return bytes;
    }

    private void Retire()
    {
        if (open is not null)
            retired.Add(open);
        open = null;
    }

    /// <summary>
    /// The files that rewrites replaced, for closing once no flush of them is under way. The last close of a large replaced
    /// file frees its blocks, which can take the device a while, so it is done beside the loop.
    /// </summary>
    public IAppendFile[] TakeRetired()
    {
        IAppendFile[] taken = [.. retired];
        retired.Clear();
        return taken;
    }
}
