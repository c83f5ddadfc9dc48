namespace Morvek.Core.Economy;

/// <summary>The economy data as its JSON text holds it.</summary>
public sealed record EconomyMaster(int Version = 1, IReadOnlyList<EconomyItem>? Items = null)
{
    public IReadOnlyList<EconomyItem> Items { get; init; } = Items ?? [];
}
