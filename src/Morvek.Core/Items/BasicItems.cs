namespace Morvek.Core.Items;

/// <summary>The two items that every player always holds and can never part with.</summary>
public static class BasicItems
{
    public const ushort FistItemId = 7;
    public const ushort WrenchItemId = 12;

    public static IReadOnlyList<ushort> Ids { get; } = [FistItemId, WrenchItemId];

    public static bool Contains(ushort itemId) => itemId is FistItemId or WrenchItemId;
}
