using System.Runtime.InteropServices;

namespace Morvek.Desktop.Native;

internal static unsafe class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int KeptBytes = 64 << 20;

    /// <summary>
    /// Has the C library hold on to freed memory. Software OpenGL allocates and frees megabytes for each crowded frame, and
    /// faulting them in anew every time costs more than all the game's own work. Where there is no such setting, nothing changes.
    /// </summary>
    public static void KeepFreedMemory()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out nint mallopt))
            _ = ((delegate* unmanaged<int, int, int>)mallopt)(TrimThresholdOption, KeptBytes);
    }
}
