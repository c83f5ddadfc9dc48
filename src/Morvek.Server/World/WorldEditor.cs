namespace Morvek.Server.World;

/// <summary>A player as locks see one.</summary>
/// <param name="SaveKey">Null for a session without an account.</param>
public readonly record struct WorldEditor(string? SaveKey, string Name, bool IsAdmin);
