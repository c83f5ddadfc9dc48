/*
 * Sorts numeric rarities from 1 to 100 into tiers, each with a minimum splicing depth, both read
 * from one table row.
 */
namespace Morvek.Core.Economy;

public static class Rarity
{
    public static bool IsValidRarity(int rarity) => rarity is >= 1 and <= 100;

    public static RarityTier TierOf(int rarity) => RowOf(rarity).Tier;

    /// <summary>The fewest generations of splicing behind an item of this rarity.</summary>
    public static int MinDepthFor(int rarity) => RowOf(rarity).MinDepth;

    /// <summary>
    /// The first matching arm wins, so 15 gives Basic and 16 Developed. No range check: 0 lands in
    /// Primitive, 101 in EndProgression.
    /// </summary>
    private static (RarityTier Tier, int MinDepth) RowOf(int rarity) => rarity switch
    {
        <= 5 => (RarityTier.Primitive, 0),
        <= 15 => (RarityTier.Basic, 2),
        <= 30 => (RarityTier.Developed, 3),
        <= 45 => (RarityTier.Intermediate, 5),
        <= 60 => (RarityTier.Advanced, 7),
        <= 75 => (RarityTier.HighTier, 10),
        <= 90 => (RarityTier.VeryHighTier, 13),
        _ => (RarityTier.EndProgression, 17),
    };
}
