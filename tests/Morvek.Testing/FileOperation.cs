namespace Morvek.Testing;

/// <summary>One call on a <see cref="MemoryFileStore"/>, numbered from 1. Only a move has a destination.</summary>
public sealed record FileOperation(int Number, FileOperationKind Kind, string Path, string? Destination = null)
{
    public bool IsChange => Kind is not (FileOperationKind.Exists or FileOperationKind.Read or FileOperationKind.List);

    public bool Touches(string pathFragment) =>
        Path.Contains(pathFragment, StringComparison.Ordinal)
        || Destination?.Contains(pathFragment, StringComparison.Ordinal) == true;
}
