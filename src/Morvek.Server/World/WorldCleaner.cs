/*
 * Edits a WorldData in place, in three independent passes: block cells and plants, ownership and
 * locks, then dropped items. The item database decides which items still exist, and the recycled
 * keys decide which account ids can no longer be relied on. Each pass counts what it takes out and
 * logs a warning only if there was something. Saving the changed data is left to the caller.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Moderation;
using Morvek.Core.World;

namespace Morvek.Server.World;

/// <summary>Takes out of a world what no longer exists: retired items, and the rights of accounts that are gone.</summary>
public sealed class WorldCleaner(ItemDatabase items, RecycledKeys recycledKeys, ILogger log)
{
    public void Clean(string worldName, WorldData data)
    {
        SanitizePhantomSeedBlocks(worldName, data);
        DisownRecycledKeys(worldName, data);
        DiscardRetiredDrops(worldName, data);
    }

    /// <returns>Whether the world lost its owner or a lock, as against access entries alone.</returns>
    public bool DisownRecycledKeys(string worldName, WorldData data)
    {
        // The key decides, not the name, and an unowned world is never asked about.
        bool losesOwner = data.HasOwner && !recycledKeys.OwnershipIsTrustworthy(data.OwnerKey);
        if (losesOwner)
        {
            // Logged before the release, because the next statement wipes the name and key that
            // the message quotes.
            log.LogWarning(
                "WorldManager: world '{World}' was owned by '{Owner}' ({Key}), whose account id has since been re-issued. " +
                "Ownership is released rather than passed to whoever now holds that id.",
                worldName, data.OwnerName, data.OwnerKey);
            data.OwnerKey = data.OwnerName = "";
        }

        // Sum does the removing as it counts. It runs before the locks themselves go, so entries
        // on a doomed lock are counted too: a lock of a recycled owner with two recycled entries
        // is reported as 1 lock and 2 entries.
        int accessEntries = data.Locks.Sum(placed => placed.AccessKeys.RemoveAll(recycledKeys.Contains));
        int locks = data.Locks.RemoveAll(placed => recycledKeys.Contains(placed.OwnerKey));
        if (losesOwner || locks > 0 || accessEntries > 0)
        {
            log.LogWarning(
                "WorldManager: world '{World}' -- released {Ownership}{Locks} lock(s) and {Entries} access entry(ies) " +
                "held by re-issued account ids.",
                worldName, losesOwner ? "world ownership, " : "", locks, accessEntries);
        }

        // False does not mean unchanged data: access entries may have been removed and logged.
        return losesOwner || locks > 0;
    }

    private void SanitizePhantomSeedBlocks(string worldName, WorldData data)
    {
        int seedBlocks = 0, vanishedBlocks = 0;
        ClearPhantoms(data.Foreground);
        ClearPhantoms(data.Background);
        // Plants are judged by their seed item alone, so clearing a cell above does not by itself
        // remove a plant. The keys are collected first and removed afterwards.
        var orphans = WorldSanitizer.OrphanPlantKeys(data.Plants, plant => plant.SeedItemId, items.Contains);
        foreach (int key in orphans)
            data.Plants.Remove(key);

        if (seedBlocks > 0)
            log.LogWarning(
                "WorldManager: removed {Count} phantom seed-block(s) left by the pre-fix seed-placement bug in world '{World}'.",
                seedBlocks, worldName);
        if (vanishedBlocks > 0)
            log.LogWarning(
                "WorldManager: cleared {Count} cell(s) in world '{World}' whose block no longer exists in the item database.",
                vanishedBlocks, worldName);
        if (orphans.Count > 0)
            log.LogWarning(
                "WorldManager: cleared {Count} planted crop(s) in world '{World}' whose seed no longer exists " +
                "in the item database.",
                orphans.Count, worldName);

        // Walks the layer by reference, so that writing 0 changes the world's own cell. Both
        // layers add to the same two counters, and each warning therefore gives a total for the
        // world.
        void ClearPhantoms(Span<ushort> layer)
        {
            foreach (ref ushort id in layer)
            {
                var item = items.GetById(id);
                if (!WorldSanitizer.IsPhantomCell(id, known: item is not null, isSeed: item is { IsSeed: true }))
                    continue;

                id = 0;
                // A cleared cell with an unknown id counts as vanished; one whose item is known
                // counts as a seed block.
                if (item is null)
                    vanishedBlocks++;
                else
                    seedBlocks++;
            }
        }
    }

    private void DiscardRetiredDrops(string worldName, WorldData data)
    {
        // Currency is tested first and is kept whether or not the item database knows its id. Any
        // other retired drop goes whole, whatever its amount.
        int count = data.Drops.RemoveAll(drop =>
            !Currency.IsCurrency(drop.ItemId) && WorldSanitizer.IsRetiredItem(drop.ItemId, items.Contains(drop.ItemId)));
        if (count > 0)
            log.LogWarning(
                "WorldManager: discarded {Count} saved drop(s) in world '{World}' whose item no longer exists.", count, worldName);
    }
}
