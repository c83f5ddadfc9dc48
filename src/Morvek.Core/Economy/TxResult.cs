using System.Diagnostics.CodeAnalysis;

namespace Morvek.Core.Economy;

/// <summary>How a transaction ended.</summary>
public readonly record struct TxResult
{
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Ok { get; private init; }

    /// <summary>Why it was refused.</summary>
    public string? Error { get; private init; }

    /// <summary>This is the remembered result of an earlier request with the same id; nothing ran.</summary>
    public bool Replayed { get; init; }

    public static TxResult Success(bool replayed = false) => new() { Ok = true, Replayed = replayed };

    public static TxResult Fail(string error) => new() { Error = error };
}
