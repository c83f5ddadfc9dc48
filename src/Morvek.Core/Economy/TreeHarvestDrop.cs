namespace Morvek.Core.Economy;

/// <summary>All that one tree is worth: its blocks and seeds, and what breaking those blocks gives.</summary>
public readonly record struct TreeHarvestDrop(int Blocks, int DirectSeeds, int BlockSeeds, int Gems, int Xp)
{
    public int TotalSeeds => DirectSeeds + BlockSeeds;
}
