using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.World;

namespace Morvek.Server.World;

/// <summary>
/// Keeps a world's lock records and its owner; the locks' blocks are the caller's to set and clear. A refusal changes nothing,
/// and a cell outside the given world is always refused.
/// </summary>
public sealed class WorldLocks(EconomyDatabase economy, ILogger log)
{
    public bool ServerCanEditAt(ActiveWorld world, Cell cell, WorldEditor editor)
    {
        var (x, y) = world.ToArray(cell);
        return world.Contains(cell) && WorldLockRules.CanEditCell(world.Data, x, y, economy.Config, editor.SaveKey, editor.IsAdmin);
    }

    public bool ServerTryClaimWorld(ActiveWorld world, Cell cell, WorldEditor editor, ushort itemId)
    {
        if (!world.Contains(cell) || !WorldLockRules.CanClaimWorld(world.Data, editor.SaveKey))
            return false;

        var placed = Add(world, cell, editor, LockType.World, itemId);
        world.Data.OwnerKey = placed.OwnerKey;
        world.Data.OwnerName = placed.OwnerName;
        log.LogInformation("WorldManager: world claimed by {Name} ({Key}) via item {ItemId}.", editor.Name, editor.SaveKey, itemId);
        return true;
    }

    public bool ServerTryPlaceAreaLock(ActiveWorld world, Cell cell, WorldEditor editor, ushort itemId)
    {
        var type = WorldLockRules.TypeOfItem(itemId);
        var (x, y) = world.ToArray(cell);
        if (!world.Contains(cell) || type == LockType.World
            || !WorldLockRules.CanPlaceAreaLock(world.Data, type, x, y, economy.Config, editor.SaveKey))
            return false;

        Add(world, cell, editor, type, itemId);
        log.LogInformation("WorldManager: {Type} lock placed by {Key} at {Cell}.", type, editor.SaveKey, cell);
        return true;
    }

    /// <summary>Removing the world lock leaves the world unowned.</summary>
    /// <returns>The removed lock's item, or 0 when the cell holds no lock.</returns>
    public ushort ServerRemoveLockAt(ActiveWorld world, Cell cell)
    {
        if (world.LockAt(cell) is not { } placed)
            return 0;

        world.Data.Locks.Remove(placed);
        if (placed.Type == LockType.World)
        {
            world.Data.OwnerKey = world.Data.OwnerName = "";
            log.LogInformation("WorldManager: world unclaimed (World Lock removed).");
        }

        return placed.ItemId;
    }

    public static bool ServerSetLockPublic(ActiveWorld world, Cell cell, WorldEditor editor, bool isPublic)
    {
        if (world.LockAt(cell) is not { } placed || !CanManage(placed, editor))
            return false;

        placed.PublicBuild = isPublic;
        return true;
    }

    /// <param name="targetName">The name as the editor typed it.</param>
    /// <param name="targetKey">The save key of the connected player of that name, or null when there is none.</param>
    /// <param name="error">The reason for a refusal, to be shown to the editor.</param>
    public static bool ServerAddLockAccess(
        ActiveWorld world, Cell cell, WorldEditor editor, string targetName, string? targetKey,
        [NotNullWhen(false)] out string? error)
    {
        error = null;
        if (world.LockAt(cell) is not { } placed)
            error = "Tidak ada lock di sini.";
        else if (!CanManage(placed, editor))
            error = "Hanya pemilik lock yang bisa mengatur akses.";
        else if (string.IsNullOrEmpty(targetKey))
            error = $"Pemain \"{targetName}\" tidak online / tidak ditemukan.";
        else if (targetKey == placed.OwnerKey)
            error = "Pemilik sudah punya akses penuh.";
        else if (placed.AccessKeys.Contains(targetKey))
            error = "Pemain itu sudah punya akses.";
        else if (WorldLockRules.AccessListFull(placed))
            error = $"Akses lock penuh (maks {WorldLockRules.MaxAccessPerLock}).";
        else
            placed.AccessKeys.Add(targetKey);
        return error is null;
    }

    public static bool ServerRemoveLockAccess(ActiveWorld world, Cell cell, WorldEditor editor, string targetKey) =>
        world.LockAt(cell) is { } placed && CanManage(placed, editor) && placed.AccessKeys.Remove(targetKey);

    private static bool CanManage(LockData placed, WorldEditor editor) =>
        WorldLockRules.CanManageLock(placed, editor.SaveKey, editor.IsAdmin);

    private static LockData Add(ActiveWorld world, Cell cell, WorldEditor owner, LockType type, ushort itemId)
    {
        var placed = new LockData
        {
            Type = type,
            AnchorIndex = world.IndexOf(cell),
            ItemId = itemId,
            OwnerKey = owner.SaveKey ?? "",
            OwnerName = owner.Name,
        };
        world.Data.Locks.Add(placed);
        return placed;
    }
}
