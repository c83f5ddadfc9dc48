namespace Morvek.Client.Online.Identity;

/// <summary>Names the player at this device without an account. Joining a server goes by account and does not use it.</summary>
public interface IAuthIdentityProvider
{
    string GetOrCreateLocalId();
}
