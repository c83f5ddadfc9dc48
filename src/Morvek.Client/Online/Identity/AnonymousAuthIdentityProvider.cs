namespace Morvek.Client.Online.Identity;

/// <summary>Names the player by the installation's own random id.</summary>
public sealed class AnonymousAuthIdentityProvider(PlayerIdentity identity) : IAuthIdentityProvider
{
    public string GetOrCreateLocalId() => identity.GetOrCreateLocalId();
}
