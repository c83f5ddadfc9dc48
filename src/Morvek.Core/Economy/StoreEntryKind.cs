namespace Morvek.Core.Economy;

/// <summary>The store tab that an entry appears under.</summary>
public enum StoreEntryKind
{
    Seed = 0,
    Tool = 1,
    Special = 2,
}
