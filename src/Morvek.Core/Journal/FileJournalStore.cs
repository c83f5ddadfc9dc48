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

    private readonly BinaryWriter frame = BinaryData.WriteTo(new MemoryStream());
    private readonly List<IAppendFile> retired = [];
    private IAppendFile? open;

    /// <summary>Counts the records appended and the rewrites, and never goes back: a mark to flush up to.</summary>
    public long WriteMark { get; private set; }

    /// <summary>
    /// The file as it is open now, for a flush on another thread. A rewrite retires it rather than closing it, so that flush
    /// can finish; <see cref="CloseRetired"/> closes it once no flush is under way.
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

    /// <summary>Replaces the whole file in one step. The rename reaches the device with the next flush.</summary>
    public void Rewrite(IReadOnlyList<ArraySegment<byte>> payloads)
    {
        if (open is not null)
            retired.Add(open);
        open = null;
        byte[] bytes = new byte[payloads.Sum(payload => LengthSize + payload.Count)];
        var rest = bytes.AsSpan();
        foreach (var payload in payloads)
        {
            BinaryPrimitives.WriteInt32LittleEndian(rest, payload.Count);
            payload.AsSpan().CopyTo(rest[LengthSize..]);
            rest = rest[(LengthSize + payload.Count)..];
        }

        files.ReplaceAtomically(path, bytes);
        WriteMark++;
    }

    /// <summary>Closes the files that rewrites replaced. No flush of them may be under way.</summary>
    public void CloseRetired()
    {
        retired.ForEach(file => file.Dispose());
        retired.Clear();
    }
}
