using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Morvek.Core.Runtime;

/// <summary>
/// Forces a file's written bytes to the device and reports the operating system's own answer. The runtime's flush cannot be
/// trusted for that: on Linux it returns normally after a failed fsync, and it ignores errors of files that cannot be synced.
/// </summary>
internal static class DeviceFlush
{
    private const int Interrupted = 4;
    private const int FullFsync = 51;

    // Looked up the way a program's own call is bound, so that a library the operator preloads (a fault injector, a tracer)
    // sees these calls as it sees every other program's.
    private static readonly Lazy<UnixSync> Sync = new(() => Bind<UnixSync>("fsync"));
    private static readonly Lazy<UnixFileControl> FileControl = new(() => Bind<UnixFileControl>("fcntl"));

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int UnixSync(int descriptor);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, SetLastError = true)]
    private delegate int UnixFileControl(int descriptor, int command);

    /// <exception cref="IOException">The device, or the file's kind, refused the flush; the bytes may not be there.</exception>
    public static void Flush(SafeFileHandle handle, string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!FlushFileBuffers(handle))
                throw Failure(Marshal.GetLastPInvokeError(), path);
            return;
        }

        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int descriptor = (int)handle.DangerousGetHandle();
            int error;
            while ((error = SyncDescriptor(descriptor)) == Interrupted)
            {
            }

            if (error != 0)
                throw Failure(error, path);
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    /// <summary>0, or the error number.</summary>
    private static int SyncDescriptor(int descriptor)
    {
        // On macOS fsync only hands the bytes to the drive, which may keep them in its cache; some file systems refuse the full flush.
        if (OperatingSystem.IsMacOS() && FileControl.Value(descriptor, FullFsync) != -1)
            return 0;
        return Sync.Value(descriptor) == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    private static T Bind<T>(string name)
        where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(NativeLibrary.GetMainProgramHandle(), name));

    private static IOException Failure(int error, string path) =>
        new($"Could not force '{path}' to the device: {Marshal.GetPInvokeErrorMessage(error)}");

    [DllImport("kernel32", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool FlushFileBuffers(SafeFileHandle handle);
}
