using Morvek.Engine.Graphics;

namespace Morvek.UI.Screens.Store;

/// <summary>What one card of the store shows.</summary>
/// <param name="Price">Gems for one.</param>
/// <param name="Stackable">Whether the confirmation asks how many.</param>
/// <param name="DisabledReason">Why it cannot be bought; empty when it can.</param>
public readonly record struct StoreCardData(
    Sprite? Icon, string Name, string Description, int Price, int EntryId, bool Stackable,
    string Status = "", string DisabledReason = "");
