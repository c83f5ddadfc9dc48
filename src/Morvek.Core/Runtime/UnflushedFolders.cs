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
    private const int NoSuchEntry = 2;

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

    /// <summary>A folder stays listed until its flush has succeeded, so a failure is reported again by the next flush.</summary>
    /// <exception cref="IOException">A folder could not be opened or the device reported an error.</exception>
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
            FlushFolder(folder);
            folders.RemoveAt(i);
        }
    }

    private static void FlushFolder(string folder)
    {
        // The runtime refuses to open a folder, so it is opened here.
        int descriptor = Open(Encoding.UTF8.GetBytes(folder + '\0'), ReadOnly);
        if (descriptor < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // A folder that has since been removed takes its renames with it: there is nothing left to make durable.
            if (error == NoSuchEntry)
                return;
            throw new IOException($"Could not open the folder '{folder}' to flush it: {Marshal.GetPInvokeErrorMessage(error)}");
        }

        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        DeviceFlush.Flush(handle, folder);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);
}
