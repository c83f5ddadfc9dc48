/*
 * Carries one broken block's yield: rolled seeds and gems, and the item's fixed Xp.
 */
namespace Morvek.Core.Economy;

public readonly record struct BlockBreakDrop(int Seeds, int Gems, int Xp);
