namespace Morvek.UI.Screens.Social;

/// <summary>One row of the player list.</summary>
/// <param name="Muted">By the local player, who alone knows of it.</param>
public readonly record struct PlayerRow(string Name, bool IsSelf = false, bool Muted = false);
