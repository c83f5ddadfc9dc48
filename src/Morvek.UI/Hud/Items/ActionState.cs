namespace Morvek.UI.Hud.Items;

/// <summary>Whether an item allows an action.</summary>
/// <param name="Reason">Why not; empty when it does.</param>
public readonly record struct ActionState(bool Enabled, bool NeedsConfirm = false, string Reason = "");
