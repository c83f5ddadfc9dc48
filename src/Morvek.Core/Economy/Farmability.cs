namespace Morvek.Core.Economy;

/// <summary>How well a tree pays back the seed that it grew from.</summary>
public enum Farmability
{
    VeryUnfarmable = 0,
    Unfarmable = 1,
    NearlyFarmable = 2,
    MarginalFarmable = 3,
    NormalFarmable = 4,
    StrongFarmable = 5,
    TooEasy = 6,
    NotATree = 7,
}
