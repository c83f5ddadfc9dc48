namespace Morvek.Testing;

public enum FileOperationKind
{
    Exists,
    Read,
    List,
    Write,
    Append,
    Move,
    Delete,
    Open,
    Flush,

    /// <summary>The flush of the renames into a folder, whose path the operation names.</summary>
    FlushFolder,
}
