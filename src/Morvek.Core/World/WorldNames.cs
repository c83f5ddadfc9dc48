using System.Diagnostics.CodeAnalysis;

namespace Morvek.Core.World;

/// <summary>The names that players may give to worlds. A valid name is also safe as a folder name.</summary>
public static class WorldNames
{
    public const int MaxLength = 24;

    /// <summary>Whether the name is 1 to 24 characters, each of them A to Z or 0 to 9.</summary>
    public static bool IsValid([NotNullWhen(true)] string? name) =>
        name is { Length: > 0 and <= MaxLength } && name.All(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c));
}
