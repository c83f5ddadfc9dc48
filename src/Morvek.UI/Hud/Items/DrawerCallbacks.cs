namespace Morvek.UI.Hud.Items;

/// <summary>What the drawer's cells and buttons do.</summary>
/// <param name="Grid">Gets slot indices.</param>
/// <param name="Hotbar">Gets columns.</param>
public readonly record struct DrawerCallbacks(
    SlotCallbacks Grid, SlotCallbacks Hotbar, Action? OnTrash, Action? OnDrop, Action? OnInfo, Action? OnStore);
