namespace Morvek.Server.World;

/// <summary>
/// A world was read or generated, but the save that follows did not reach the device, so nobody may enter it: what they did
/// there could not be kept.
/// </summary>
/// <param name="reason">Why the save failed, when that has not been logged already.</param>
public sealed class WorldUnsavedException(string worldName, string? reason = null)
    : IOException($"World '{worldName}' could not be saved after it was loaded, so nobody may enter it"
        + (reason is null ? "." : $": {reason}"));
