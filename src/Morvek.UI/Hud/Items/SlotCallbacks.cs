namespace Morvek.UI.Hud.Items;

/// <summary>What a group of cells does. Each callback gets the cell's number within the group.</summary>
/// <param name="OnAction">A right click or a hold.</param>
public readonly record struct SlotCallbacks(Action<int>? OnClick, Action<int>? OnAction);
