namespace Morvek.Core.Economy;

/// <summary>One offer of the gem store. A client names <paramref name="EntryId"/> to buy it.</summary>
public readonly record struct StoreEntry(
    int EntryId, int GrantItemId, int GrantAmount, int GemCost, StoreEntryKind Kind, string DisplayName);
