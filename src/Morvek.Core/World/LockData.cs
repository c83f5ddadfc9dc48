namespace Morvek.Core.World;

/// <summary>A lock placed in a world. Players are named by their save keys.</summary>
public sealed class LockData
{
    public LockType Type { get; set; }

    /// <summary>The index of the cell that holds the lock's block.</summary>
    public int AnchorIndex { get; set; }

    public ushort ItemId { get; set; }

    public string OwnerKey { get; set; } = "";

    /// <summary>The owner's display name when the lock was placed.</summary>
    public string OwnerName { get; set; } = "";

    /// <summary>Whether anyone may build in the lock's area.</summary>
    public bool PublicBuild { get; set; }

    public List<string> AccessKeys { get; init; } = [];
}
