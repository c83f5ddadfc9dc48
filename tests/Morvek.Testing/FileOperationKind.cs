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
}
