using System.Security;
using Microsoft.Win32;

namespace Morvek.Client.Online;

/// <summary>A text that stays the same on this device and is not kept in the data folder, so it is not copied with it.</summary>
public static class DeviceIdentifier
{
    private const string WindowsKey = @"HKEY_LOCAL_MACHINE\SOFTWARE\Microsoft\Cryptography";
    private const string UnixFile = "/etc/machine-id";

    /// <summary>The operating system's id for this machine; where it has none, the names of the machine and the user.</summary>
    public static string Read() =>
        ReadMachineId() is { Length: > 0 } id ? id : $"{Environment.UserName}@{Environment.MachineName}";

    private static string? ReadMachineId()
    {
        try
        {
            return OperatingSystem.IsWindows()
                ? Registry.GetValue(WindowsKey, "MachineGuid", null) as string
                : File.ReadAllText(UnixFile).Trim();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or SecurityException)
        {
            return null;
        }
    }
}
