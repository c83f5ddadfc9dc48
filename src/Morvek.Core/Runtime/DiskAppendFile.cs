using Microsoft.Win32.SafeHandles;

namespace Morvek.Core.Runtime;

/// <summary>One open file on disk. Appends are positioned writes, so a flush on another thread never sees a half-moved cursor.</summary>
internal sealed class DiskAppendFile : IAppendFile
{
    private readonly SafeFileHandle handle;
    private readonly UnflushedFolders unflushed;
    private readonly string path;
    private long length;

    public DiskAppendFile(SafeFileHandle handle, UnflushedFolders unflushed, string path)
    {
        this.handle = handle;
        this.unflushed = unflushed;
        this.path = path;
        length = RandomAccess.GetLength(handle);
    }

    public void Append(ReadOnlySpan<byte> content)
    {
        try
        {
            RandomAccess.Write(handle, content, length);
            length += content.Length;
        }
        catch (Exception error) when (DiskFileStore.IsRefusal(error) || error is IOException)
        {
            // Whatever part of it landed stays behind: the next append must not write over a torn frame with half of another.
            length = DiskFileStore.Access(() => RandomAccess.GetLength(handle));
            throw error as IOException ?? new IOException(error.Message, error);
        }
    }

    public void Flush() => DiskFileStore.Access(() =>
    {
        unflushed.Flush();
        DeviceFlush.Flush(handle, path);
    });

    public void Dispose() => handle.Dispose();
}
