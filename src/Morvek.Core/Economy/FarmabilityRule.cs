namespace Morvek.Core.Economy;

public static class FarmabilityRule
{
    /// <summary>A plant whose best harvest is fewer blocks than this does not count as a tree.</summary>
    public const int MinTreeDropMaxForFarmable = 8;

    /// <param name="totalSeedsPerTree">The seeds that a tree is expected to give back for the one planted.</param>
    public static Farmability Classify(double totalSeedsPerTree, int treeItemDropMaximum) => totalSeedsPerTree switch
    {
        _ when treeItemDropMaximum < MinTreeDropMaxForFarmable => Farmability.NotATree,
        < 0.85 => Farmability.VeryUnfarmable,
        < 0.95 => Farmability.Unfarmable,
        < 1.0 => Farmability.NearlyFarmable,
        < 1.05 => Farmability.MarginalFarmable,
        < 1.12 => Farmability.NormalFarmable,
        < 1.2 => Farmability.StrongFarmable,
        _ => Farmability.TooEasy,
    };

    public static bool IsHealthyFarmable(Farmability status) =>
        status is Farmability.MarginalFarmable or Farmability.NormalFarmable or Farmability.StrongFarmable;
}
