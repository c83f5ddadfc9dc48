namespace Morvek.Scenarios.Tests.Blocks;

/// <summary>The shipped items that these scenarios play with.</summary>
internal static class Item
{
    /// <summary>Breaks after three hits of the Fist, or one of the shovel.</summary>
    public const ushort Dirt = 1;

    public const ushort Bedrock = 2;
    public const ushort DirtBackground = 3;

    /// <summary>Ripe after five minutes.</summary>
    public const ushort DirtSeed = 4;

    public const ushort Shovel = 10;
    public const ushort WorldLock = 27;
    public const ushort SmallLock = 28;

    /// <summary>A soulbound world lock, of which a new player has three.</summary>
    public const ushort StarterLock = 30;

    public const ushort Stone = 104;
    public const ushort Wood = 106;

    /// <summary>How many of <see cref="Dirt"/> and of <see cref="DirtBackground"/> a new player has.</summary>
    public const int StarterCount = 20;

    public const int StarterGems = 30;
}
