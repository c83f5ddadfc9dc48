using Morvek.Core.Economy;

namespace Morvek.Core.World;

/// <summary>Who may build, lock and claim where. Coordinates are local; a player is a save key, or null without one.</summary>
public static class WorldLockRules
{
    public const ushort WorldLockItemId = 27;
    public const ushort LockKecilItemId = 28;
    public const ushort LockBesarItemId = 29;

    /// <summary>The starter World Lock, which claims a world like the ordinary one.</summary>
    public const ushort WorldLockPemulaItemId = 30;

    public const int MaxAccessPerLock = 10;

    public static bool IsLockItem(ushort id) => IsWorldLockItem(id) || id is LockKecilItemId or LockBesarItemId;

    public static bool IsWorldLockItem(ushort id) => id is WorldLockItemId or WorldLockPemulaItemId;

    public static LockType TypeOfItem(ushort id) => id switch
    {
        LockKecilItemId => LockType.Kecil,
        LockBesarItemId => LockType.Besar,
        _ => LockType.World,
    };

    public static LockData? FindWorldLock(WorldData world) => world.Locks.Find(static placed => placed.Type == LockType.World);

    /// <summary>The size of an area lock's rectangle; a world lock has none.</summary>
    public static (int Width, int Height) Footprint(LockType type, EconomyConfig config) => type switch
    {
        LockType.Kecil => RectFor(config.LockKecilTiles),
        LockType.Besar => RectFor(config.LockBesarTiles),
        _ => (0, 0),
    };

    /// <summary>The squarest rectangle of that many cells, lying on its long side.</summary>
    public static (int Width, int Height) RectFor(int tiles)
    {
        for (int height = (int)Math.Sqrt(Math.Max(tiles, 0)); height >= 1; height--)
        {
            if (tiles % height == 0)
                return (tiles / height, height);
        }

        return (1, 1);
    }

    /// <summary>The cells that a lock anchored at (x, y) covers, cut at the world's edges.</summary>
    public static CellRect CoverageRect(LockType type, int x, int y, WorldData world, EconomyConfig config)
    {
        int lastColumn = world.Width - 1, lastRow = world.Height - 1;
        if (type == LockType.World)
            return new CellRect(0, 0, lastColumn, lastRow);

        var (width, height) = Footprint(type, config);
        int left = x - (width - 1) / 2, bottom = y - (height - 1) / 2;
        return new CellRect(
            Math.Clamp(left, 0, lastColumn),
            Math.Clamp(bottom, 0, lastRow),
            Math.Clamp(left + width - 1, 0, lastColumn),
            Math.Clamp(bottom + height - 1, 0, lastRow));
    }

    public static CellRect CoverageRect(LockData placed, WorldData world, EconomyConfig config) =>
        CoverageRect(placed.Type, placed.AnchorIndex % world.Width, placed.AnchorIndex / world.Width, world, config);

    /// <summary>Whether this one lock lets the player build.</summary>
    public static bool Allowed(LockData placed, string? key) =>
        placed.PublicBuild || (!string.IsNullOrEmpty(key) && (key == placed.OwnerKey || placed.AccessKeys.Contains(key)));

    public static bool AccessListFull(LockData? placed) => placed is { AccessKeys.Count: >= MaxAccessPerLock };

    /// <summary>Only the lock's owner and administrators may change its public flag and its access list.</summary>
    public static bool CanManageLock(LockData? placed, string? key, bool isAdmin) =>
        placed is not null && (isAdmin || (!string.IsNullOrEmpty(key) && key == placed.OwnerKey));

    /// <summary>The world lock and every area lock over the cell must all allow the player, unless an administrator asks.</summary>
    public static bool CanEditCell(WorldData world, int x, int y, EconomyConfig config, string? key, bool isAdmin)
    {
        if (isAdmin)
            return true;
        if (FindWorldLock(world) is { OwnerKey.Length: > 0 } worldLock && !Allowed(worldLock, key))
            return false;

        foreach (var placed in world.Locks)
        {
            if (placed.Type != LockType.World && !Allowed(placed, key) && CoverageRect(placed, world, config).Covers(x, y))
                return false;
        }

        return true;
    }

    /// <summary>Only in an unowned world or one's own, and clear of other players' area locks.</summary>
    public static bool CanPlaceAreaLock(WorldData world, LockType type, int x, int y, EconomyConfig config, string? key)
    {
        if (string.IsNullOrEmpty(key) || (FindWorldLock(world) is { OwnerKey.Length: > 0 } worldLock && worldLock.OwnerKey != key))
            return false;

        var coverage = CoverageRect(type, x, y, world, config);
        return !AreaLocksOfOthers(world, key).Any(placed => CoverageRect(placed, world, config).Overlaps(coverage));
    }

    public static bool CanClaim(string? currentOwnerKey, string? claimerKey) =>
        string.IsNullOrEmpty(currentOwnerKey) && !string.IsNullOrEmpty(claimerKey);

    /// <summary>A claim never takes over ground that another player has locked.</summary>
    public static bool CanClaimWorld(WorldData world, string? key) =>
        CanClaim(world.OwnerKey, key) && !AreaLocksOfOthers(world, key).Any();

    private static IEnumerable<LockData> AreaLocksOfOthers(WorldData world, string? key) =>
        world.Locks.Where(placed => placed.Type != LockType.World && placed.OwnerKey != key);
}
