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

    // Each folder with the number of its latest rename, so that a flush that began before a later rename does not count for it.
    private readonly Dictionary<string, long> folders = [];

    // Folders whose flush failed, with the error. A device that failed a flush may have dropped the renames it was given, and a
    // later flush that succeeds only vouches for what is left: it cannot bring them back. So each later flush reports the first
    // failure again, and no save or compaction after it can count on a rename that may be gone.
    private readonly Dictionary<string, string> failed = [];
    private readonly Lock gate = new();
    private long renames;

    public void Add(string folder)
    {
        // Windows has no such flush, and its file system logs renames in order.
        if (OperatingSystem.IsWindows())
            return;
        lock (gate)
            folders[folder] = ++renames;
    }

    /// <summary>
    /// A folder stays listed until its flush has succeeded. One whose flush failed stays listed for good, and every later flush
    /// reports that failure again. The flushes run outside the lock: one thread's slow device never holds back another thread's
    /// list, nor a rename that only adds to it.
    /// </summary>
    /// <exception cref="IOException">A folder could not be opened or the device reported an error.</exception>
    public void Flush(string? except = null)
    {
        KeyValuePair<string, long>[] due;
        lock (gate)
        {
            if (folders.Count == 0)
                return;
            due = [.. folders.Where(folder => folder.Key != except)];
        }

        foreach (var (folder, rename) in due)
            FlushListed(folder, rename);
    }

    /// <summary>Flushes one folder if a rename into it waits; one whose flush failed reports that failure again.</summary>
    /// <inheritdoc cref="Flush" path="/exception"/>
    public void FlushOne(string folder)
    {
        long rename;
        lock (gate)
        {
            if (!folders.TryGetValue(folder, out rename))
                return;
        }

        FlushListed(folder, rename);
    }

    private void FlushListed(string folder, long rename)
    {
        string? earlier;
        lock (gate)
            failed.TryGetValue(folder, out earlier);
        if (earlier is not null)
            throw new IOException($"The renames into '{folder}' may be lost, because an earlier flush of it failed: {earlier}");

        FlushFolder(folder);

        lock (gate)
        {
            if (folders.TryGetValue(folder, out long latest) && latest == rename)
                folders.Remove(folder);
        }
    }

    private void FlushFolder(string folder)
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
        try
        {
            DeviceFlush.Flush(handle, folder);
        }
        catch (IOException error)
        {
            // Unlike a folder that could not be opened, whose renames still wait to be flushed.
            lock (gate)
                failed.TryAdd(folder, error.Message);
            throw;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);
}
