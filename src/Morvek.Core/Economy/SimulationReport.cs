namespace Morvek.Core.Economy;

/// <param name="ChanceOfSeedLoss">The share of trees that gave no seed back.</param>
/// <param name="ChanceOfSeedProfit">The share of trees that gave more than the one planted.</param>
public readonly record struct SimulationReport(
    int ItemId,
    long TreeCount,
    double AverageBlocksPerTree,
    double AverageDirectSeedsPerTree,
    double AverageBlockSeedsPerTree,
    double TotalAverageSeedsPerTree,
    double NetSeedProfit,
    double AverageGemsPerBlock,
    double AverageGemsPerTree,
    double EstimatedGemsPerHour,
    double AverageXpPerTree,
    double AverageBreakHitsPerTree,
    double ChanceOfSeedLoss,
    double ChanceOfSeedProfit);
