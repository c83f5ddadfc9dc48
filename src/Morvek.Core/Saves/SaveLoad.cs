using System.Diagnostics.CodeAnalysis;

namespace Morvek.Core.Saves;

/// <summary>The outcome of loading a save, with its record when there is one.</summary>
public readonly record struct SaveLoad<T>(SaveStatus Status, T? Data = null)
    where T : class
{
    [MemberNotNullWhen(true, nameof(Data))]
    public bool IsLoaded => Status == SaveStatus.Loaded;

    public bool TryGet([NotNullWhen(true)] out T? data)
    {
        data = Data;
        return IsLoaded;
    }
}
