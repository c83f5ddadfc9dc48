namespace Morvek.Core.Online;

/// <summary>One entry of the lobby's world list.</summary>
public readonly record struct LobbyWorld(string Name, int Players, string? Owner)
{
    /// <summary>Empty when nobody has locked the world.</summary>
    public string Owner { get; } = Owner ?? "";

    public bool IsOwnedBy(string? displayName) =>
        !string.IsNullOrEmpty(Owner) && Owner.Equals(displayName, StringComparison.OrdinalIgnoreCase);
}
