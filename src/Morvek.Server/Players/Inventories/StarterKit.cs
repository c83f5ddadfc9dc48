/*
 * Issues a new player's opening items and gems as separate transactions under its owner key. Each
 * goes through one helper that logs a refusal and returns, so a grant that is refused neither
 * stops nor undoes the others. A second call issues the whole set again under new GUIDs, so the
 * caller must make it once per player.
 */
using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Journal;

namespace Morvek.Server.Players.Inventories;

/// <summary>What a new player begins with. Each item is a transaction of its own, so the ledger shows where it came from.</summary>
public sealed class StarterKit(ItemTransactionManager transactions, EconomyConfig config, ILogger log)
{
    private const ushort StarterBlockId = 1;
    private const int StarterBlockCount = 20;
    private const ushort StarterBackgroundId = 3;
    private const int StarterBackgroundCount = 20;
    private const ushort StarterWorldLockId = 30;
    private const int StarterGems = 30;

    public void ServerGrantStarterKit(string ownerKey)
    {
        Grant(ownerKey, StarterBlockId, StarterBlockCount);
        Grant(ownerKey, StarterBackgroundId, StarterBackgroundCount);
        Grant(ownerKey, StarterWorldLockId, config.StarterWorldLockCount);
        Grant(ownerKey, ClothingItems.CapMerahId, 1);
        Grant(ownerKey, ClothingItems.KaosPutihId, 1);
        Grant(ownerKey, Currency.Gems, StarterGems);
    }

    private void Grant(string ownerKey, ushort itemId, int amount)
    {
        // The world lock count comes from the config, where zero or less leaves that item out
        // without an error.
        if (amount <= 0)
            return;

        var result = transactions.Grant(ownerKey, itemId, amount, TxSource.RegisterGrant, Guid.NewGuid().ToString());
        if (!result.Ok)
        {
            log.LogError(
                "Inventory: starter grant of {Amount}x item {ItemId} to '{Key}' failed: {Error}", amount, itemId, ownerKey, result.Error);
        }
    }
}
