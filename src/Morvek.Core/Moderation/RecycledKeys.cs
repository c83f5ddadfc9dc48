namespace Morvek.Core.Moderation;

/// <summary>
/// The save keys whose player id the backend has handed to a new account. Whatever names such a key belonged to an
/// account that no longer exists.
/// </summary>
public sealed class RecycledKeys
{
    private readonly HashSet<string> keys = [];

    public IReadOnlySet<string> All => keys;

    public bool Contains(string? key) => key is not null && keys.Contains(key);

    /// <summary>Returns whether the key is new. An empty key is never added.</summary>
    public bool Add(string? key) => !string.IsNullOrEmpty(key) && keys.Add(key);

    /// <summary>Replaces the whole set.</summary>
    public void Load(IEnumerable<string?>? newKeys)
    {
        Clear();
        foreach (string? key in newKeys ?? [])
            Add(key);
    }

    public void Clear() => keys.Clear();

    public bool OwnershipIsTrustworthy(string? ownerKey) => !string.IsNullOrEmpty(ownerKey) && !keys.Contains(ownerKey);
}
