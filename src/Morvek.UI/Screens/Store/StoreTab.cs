using Morvek.Core.Economy;
using Morvek.Core.World;

namespace Morvek.UI.Screens.Store;

/// <summary>One tab of the store, and which offers it lists.</summary>
public readonly record struct StoreTab(string Label, Func<StoreEntry, bool> Includes)
{
    /// <summary>The first lists everything, and each offer is under exactly one of the others.</summary>
    public static IReadOnlyList<StoreTab> All { get; } =
    [
        new("Utama", _ => true),
        new("Lock", entry => entry.Kind == StoreEntryKind.Special && IsLock(entry)),
        new("Seed", entry => entry.Kind == StoreEntryKind.Seed),
        new("Tool", entry => entry.Kind == StoreEntryKind.Tool),
        new("Lainnya", entry => entry.Kind == StoreEntryKind.Special && !IsLock(entry)),
    ];

    /// <summary>The first tab, and the others that have something to sell.</summary>
    public static IReadOnlyList<StoreTab> VisibleTabs(StoreCatalog catalog) =>
        [All[0], .. All.Skip(1).Where(tab => catalog.Entries.Any(tab.Includes))];

    private static bool IsLock(StoreEntry entry) => WorldLockRules.IsLockItem((ushort)entry.GrantItemId);
}
