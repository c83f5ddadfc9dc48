using System.Diagnostics.CodeAnalysis;

namespace Morvek.Core.Saves;

/// <summary>The outcome of loading a save, with its record when there is one.</summary>
public readonly record struct SaveLoad<T>(SaveStatus Status, T? Data = null)
    where T : class
{
    [MemberNotNullWhen(true, nameof(Data))]
    public bool IsLoaded => Status == SaveStatus.Loaded;

    /// <summary>The record, or null when the save is missing or unparsable.</summary>
    /// <exception cref="IOException">The storage failed, so it is unknown whether there is a save.</exception>
    public T? DataOrThrow(string path) => Status == SaveStatus.IoError ? throw new IOException($"Could not read '{path}'.") : Data;

    public bool TryGet([NotNullWhen(true)] out T? data)
    {
        data = Data;
        return IsLoaded;
    }
}
