namespace Morvek.UI.Screens.Locks;

/// <summary>What the lock panel shows.</summary>
/// <param name="IsOwner">Whether the viewer may change the lock.</param>
/// <param name="AccessNames">What to call each of the <paramref name="AccessKeys"/>; a key without a name is shown itself.</param>
public sealed record LockPanelData(
    string Title, string OwnerName, bool IsOwner, bool PublicBuild,
    IReadOnlyList<string> AccessNames, IReadOnlyList<string> AccessKeys);
