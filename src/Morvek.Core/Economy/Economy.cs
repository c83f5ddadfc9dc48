namespace Morvek.Core.Economy;

/// <summary>The formulas and bands, both ends included, that tie an item's numbers to its rarity.</summary>
public static class Economy
{
    /// <summary>The time a player spends on a tree besides waiting for it.</summary>
    public const int DefaultHandlingSeconds = 60;

    /// <summary>From this rarity on, <see cref="StandardMaxGems"/> caps a block's largest gem drop.</summary>
    public const int StandardGemFormulaMinRarity = 8;

    public static int ResultRarity(int rarityA, int rarityB) => rarityA + rarityB;

    public static int ResultDepth(int depthA, int depthB) => Math.Max(depthA, depthB) + 1;

    public static int StandardMaxGems(int rarity) => rarity / 4 + 1;

    public static int XpForRarity(int rarity) => (rarity + 4) / 5;

    public static double GemsPerHour(double gemsPerTree, int cycleSeconds) =>
        cycleSeconds <= 0 ? 0 : gemsPerTree / (cycleSeconds / (double)TimeSpan.SecondsPerHour);

    public static (double Low, double High) GemsPerBlockBand(int rarity) => rarity switch
    {
        <= 4 => (0.03, 0.15),
        <= 15 => (0.2, 0.9),
        <= 30 => (0.9, 2.3),
        <= 50 => (2.3, 4.1),
        <= 70 => (4.1, 5.8),
        <= 90 => (5.8, 7.4),
        _ => (7.4, 8.6),
    };

    public static (double Low, double High) BlocksPerTreeBand(int rarity) => rarity switch
    {
        <= 15 => (3.6, 4.0),
        <= 35 => (3.4, 3.8),
        <= 55 => (3.2, 3.6),
        <= 75 => (3.0, 3.4),
        _ => (2.8, 3.2),
    };

    public static (int Low, int High) GrowTimeSecondsBand(int rarity) => EffortBands(rarity).GrowSeconds;

    public static (int Low, int High) BareHandHitsBand(int rarity) => EffortBands(rarity).Hits;

    private static ((int, int) GrowSeconds, (int, int) Hits) EffortBands(int rarity) => rarity switch
    {
        <= 10 => ((300, 7200), (2, 6)),
        <= 25 => ((7200, 28800), (5, 10)),
        <= 40 => ((28800, 72000), (8, 14)),
        <= 55 => ((72000, 144000), (11, 18)),
        <= 70 => ((144000, 259200), (14, 22)),
        <= 85 => ((259200, 345600), (18, 28)),
        _ => ((345600, 518400), (22, 34)),
    };
}
