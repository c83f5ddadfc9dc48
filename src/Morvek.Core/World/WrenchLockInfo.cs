using Morvek.Core.Runtime;

namespace Morvek.Core.World;

/// <summary>What the lock panel shows about a cell.</summary>
/// <param name="Has">Whether a lock stands in the cell.</param>
/// <param name="IsOwner">Whether the player who asked may manage the lock: its owner, or an administrator.</param>
/// <param name="AccessNames">What to call each of the <paramref name="AccessKeys"/>.</param>
public sealed record WrenchLockInfo(
    bool Has,
    Cell Cell,
    LockType Type,
    string OwnerName,
    bool IsOwner,
    bool PublicBuild,
    IReadOnlyList<string> AccessKeys,
    IReadOnlyList<string> AccessNames)
{
    private const int ShortKeyLength = 10;

    public static WrenchLockInfo None(Cell cell) => new(Has: false, cell, default, "", IsOwner: false, PublicBuild: false, [], []);

    /// <summary>Stands in for the name of a player whose name is not known.</summary>
    public static string ShortKey(string? key) => SaveKeyText.Shorten(key, ShortKeyLength);
}
