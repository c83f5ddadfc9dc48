namespace Morvek.Core.Runtime;

[Flags]
public enum WriteOptions
{
    None = 0,

    /// <summary>The file's bytes are on the device when the call returns, so they survive a power cut.</summary>
    Durable = 1,

    /// <summary>Only the current user may read the file.</summary>
    OwnerOnly = 2,
}
