using System.Diagnostics.CodeAnalysis;

namespace Morvek.Core.Journal;

/// <summary>Whether a movement was written ahead. When it was not, it must not happen.</summary>
public readonly record struct JournalResult
{
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Ok { get; private init; }

    /// <summary>The record's number; 0 when there is none.</summary>
    public long Seq { get; private init; }

    /// <summary>Why the journal could not be written. It is for the log, not for players.</summary>
    public string? Error { get; private init; }

    public static JournalResult Written(long seq) => new() { Ok = true, Seq = seq };

    public static JournalResult Failed(string error) => new() { Error = error };
}
