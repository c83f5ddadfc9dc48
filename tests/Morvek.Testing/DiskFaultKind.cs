namespace Morvek.Testing;

public enum DiskFaultKind
{
    /// <summary>The operation fails, and so does every later one.</summary>
    PowerCut,

    /// <summary>Only this operation fails.</summary>
    Failure,
}
