namespace Morvek.Core.World;

/// <summary>Makes new worlds: a bedrock floor, a layer of dirt, and open air above.</summary>
public static class WorldGenerationService
{
    /// <summary>The first row above the bedrock.</summary>
    public const int BedrockTopRow = 5;

    /// <summary>The first row above the dirt.</summary>
    public const int DirtTopRow = 30;

    /// <summary>The seed is stored in the world; the terrain does not depend on it.</summary>
    public static WorldData Generate(int width, int height, int seed, WorldGenSettings settings)
    {
        var world = new WorldData(width, height, seed);
        for (int y = 0; y < Math.Min(height, DirtTopRow); y++)
        {
            bool isBedrock = y < BedrockTopRow;
            world.Foreground.AsSpan(y * width, width).Fill(isBedrock ? settings.BorderBlockId : settings.GroundBlockId);
            world.Background.AsSpan(y * width, width).Fill(isBedrock ? settings.BorderBlockId : settings.GroundBackgroundBlockId);
        }

        return world;
    }

    /// <summary>The local cell in the middle of a new world's surface.</summary>
    public static (int X, int Y) SpawnCell(int width) => (width / 2, DirtTopRow);

    /// <summary>The same for a name on every run and machine. The unnamed world takes the base seed itself.</summary>
    public static int SeedFor(string worldName, int baseSeed) => worldName.Length == 0 ? baseSeed : baseSeed ^ Hash(worldName);

    private static int Hash(string name)
    {
        const int Start = 5381, Step = 33, Mix = 1566083941;
        Span<int> sums = [Start, Start];
        for (int i = 0; i < name.Length && name[i] != '\0'; i++)
            sums[i % 2] = unchecked(sums[i % 2] * Step) ^ name[i];
        return unchecked(sums[0] + sums[1] * Mix);
    }
}
