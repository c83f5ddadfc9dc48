using Morvek.Core.Economy;
using Morvek.Core.Items;

namespace Morvek.Core.World;

/// <summary>A crop's growth follows from its planting time alone, so it goes on while its world is not loaded.</summary>
public static class CropGrowth
{
    /// <summary>From 0 to the last stage, which is reached when the grow time has passed.</summary>
    public static int StageAt(long plantedUnixTime, long nowUnixTime, float growSeconds, int stageCount)
    {
        int last = Math.Max(stageCount, 1) - 1;
        long elapsed = nowUnixTime - plantedUnixTime;

        // Ripeness is compared, not divided out: rounding would keep some crops a second longer than their countdown says.
        if (!(growSeconds > 0) || elapsed >= growSeconds)
            return last;
        return elapsed < 1 ? 0 : Math.Clamp((int)(elapsed / (growSeconds / Math.Max(last, 1))), 0, last);
    }

    public static bool IsFullyGrown(long plantedUnixTime, long nowUnixTime, float growSeconds, int stageCount) =>
        StageAt(plantedUnixTime, nowUnixTime, growSeconds, stageCount) >= stageCount - 1;

    /// <summary>Whether a crop of this seed is ripe, by the economy's grow time where it gives one.</summary>
    public static bool IsRipe(PlantData plant, ItemData seed, EconomyDatabase economy, long nowUnixTime) =>
        IsFullyGrown(plant.PlantedUnixTime, nowUnixTime, economy.GrowSecondsForSeed(seed.Id, seed.GrowSeconds), seed.GrowStages);

    public static float Progress01(long plantedUnixTime, long nowUnixTime, float growSeconds) =>
        growSeconds <= 0 ? 1 : Math.Clamp((nowUnixTime - plantedUnixTime) / growSeconds, 0, 1);

    public static int RemainingSeconds(long plantedUnixTime, long nowUnixTime, float growSeconds) =>
        Math.Max(0, (int)MathF.Ceiling(growSeconds - (nowUnixTime - plantedUnixTime)));
}
