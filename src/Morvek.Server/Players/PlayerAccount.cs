using Morvek.Core.Saves;

namespace Morvek.Server.Players;

/// <summary>Who a connection is, on the account backend's word.</summary>
/// <param name="token">The sign-in token, kept for asking the backend again. Not a record, so that it is never printed.</param>
public sealed class PlayerAccount(string saveKey, string displayName, SaveOwnership.Stamp owner, bool isAdmin, string token)
{
    public string SaveKey => saveKey;

    public string DisplayName => displayName;

    public SaveOwnership.Stamp Owner => owner;

    public bool IsAdmin => isAdmin;

    public string Token => token;
}
