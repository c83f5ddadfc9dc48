/*
 * Works out the hits a block needs and rolls its loot. Both methods look the block up in the
 * economy data first and fall back to the item catalogue.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;

namespace Morvek.Core.World;

/// <summary>What it takes to break a block and what it yields. The economy data decides, or else the item catalogue.</summary>
public sealed class BreakRules(ItemDatabase items, EconomyDatabase economy, Random random)
{
    private const int Percent = 100;
    private const int PerMille = 1000;

    public int ResolveHitsRequired(ushort blockId, ushort heldItemId)
    {
        // Without a positive bare-hand count the held item plays no part, and the result is at
        // least 1, even for an unknown block.
        if (economy.GetById(blockId) is not { BreakHitsBareHand: > 0 } block)
            return Math.Max(1, items.GetById(blockId)?.HitsRequired ?? 1);

        var tool = economy.GetById(heldItemId) is { IsTool: true } held ? held.EquippableTool : ToolType.None;
        return BreakHitsCalculator.Hits(block, tool);
    }

    /// <param name="dropRng">Rolls the economy data's seed and gem tables.</param>
    public BreakLoot RollLoot(ushort blockId, DeterministicRng dropRng)
    {
        if (economy.GetById(blockId) is not { } block)
            return RollFromCatalogue(items.GetById(blockId));

        // A block's chance of 0 means the default, not never. A returned block yields nothing else
        // and leaves dropRng untouched.
        int returnChance = block.BlockReturnChance > 0 ? block.BlockReturnChance : economy.Config.DefaultBlockReturnChance;
        if (Rolls(returnChance, PerMille))
            return new BreakLoot(Block: true);

        var roll = DropRoller.RollBrokenBlock(block, dropRng);
        return new BreakLoot(Block: false, (ushort)block.SeedItemId, block.SeedItemId == 0 ? 0 : roll.Seeds, roll.Gems, roll.Xp);
    }

    private BreakLoot RollFromCatalogue(ItemData? item) => item is null
        ? new BreakLoot(Block: true)
        : new BreakLoot(
            Block: Rolls(item.BlockDropPercent, Percent),
            item.SeedDropId,
            Seeds: item.SeedDropId != 0 && Rolls(item.SeedDropPercent, Percent) ? 1 : 0);

    /// <summary>
    /// Certain and impossible chances draw no random number. Otherwise 250 of 1000 succeeds on
    /// draws 0 to 249.
    /// </summary>
    private bool Rolls(int chance, int outOf) => chance >= outOf || (chance > 0 && random.Next(outOf) < chance);
}
