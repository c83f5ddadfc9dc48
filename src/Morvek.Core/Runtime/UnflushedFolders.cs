using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Morvek.Core.Runtime;

/// <summary>
/// The folders with a rename that may not be on the device yet. Unix promises that only once the folder itself is flushed, so a
/// power cut could keep a compacted journal and lose the saves before it. A run of renames in one folder shares one flush.
/// The journal's flush and the save writer use it from their own threads.
/// </summary>
internal sealed class UnflushedFolders
{
    private const int ReadOnly = 0;

    private readonly List<string> folders = [];
    private readonly Lock gate = new();

    public void Add(string folder)
    {
        // Windows has no such flush, and its file system logs renames in order.
        lock (gate)
        {
            if (!OperatingSystem.IsWindows() && !folders.Contains(folder))
                folders.Add(folder);
        }
    }

    /// <exception cref="IOException">The device reported an error.</exception>
    public void Flush(string? except = null)
    {
        lock (gate)
            FlushLocked(except);
    }

    private void FlushLocked(string? except)
    {
        for (int i = folders.Count - 1; i >= 0; i--)
        {
            string folder = folders[i];
            if (folder == except)
                continue;
            folders.RemoveAt(i);

            // The runtime refuses to open a folder. One that has since been removed has nothing to flush.
            if (Open(Encoding.UTF8.GetBytes(folder + '\0'), ReadOnly) is >= 0 and int descriptor)
            {
                using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
                RandomAccess.FlushToDisk(handle);
            }
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(byte[] path, int flags);
}
