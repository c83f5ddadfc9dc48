namespace Morvek.Core.Economy;

/// <summary>A view of a drop table that rolls and measures it. The order of the entries decides what a roll gives.</summary>
public readonly struct WeightedTable(IReadOnlyList<WeightedEntry> entries)
{
    public const int PerMille = 1000;

    public WeightedTable(params (int Value, int Weight)[] pairs)
        : this(Array.ConvertAll(pairs, pair => new WeightedEntry(pair.Value, pair.Weight)))
    {
    }

    public IReadOnlyList<WeightedEntry> Entries => entries ?? [];

    public int TotalWeight
    {
        get
        {
            int total = 0;
            for (int i = 0; i < Entries.Count; i++)
                total += Entries[i].Weight;

            return total;
        }
    }

    public bool IsValidPerMille => TotalWeight == PerMille;

    /// <summary>The smallest value that can be rolled; 0 when nothing can.</summary>
    public int Min => Outcomes.DefaultIfEmpty().Min();

    /// <summary>The largest value that can be rolled, and never below 0.</summary>
    public int Max => Outcomes.Append(0).Max();

    public double ExpectedValue => TotalWeight == 0 ? 0 : Entries.Sum(entry => (double)entry.Value * entry.Weight) / TotalWeight;

    private IEnumerable<int> Outcomes => Entries.Where(entry => entry.Weight > 0).Select(entry => entry.Value);

    /// <summary>The value for a roll from 0 to below <see cref="TotalWeight"/>; a higher roll gives the last entry.</summary>
    public int Sample(int roll)
    {
        int sum = 0;
        for (int i = 0; i < Entries.Count; i++)
        {
            sum += Entries[i].Weight;
            if (sum > roll)
                return Entries[i].Value;
        }

        return Entries.Count == 0 ? 0 : Entries[^1].Value;
    }
}
