namespace Morvek.Client.Online.Identity;

/// <summary>Always refuses: the game has no sign-in through the platform.</summary>
public sealed class GooglePlayGamesAuthIdentityProvider : IAuthIdentityProvider
{
    public string GetOrCreateLocalId() => throw new NotImplementedException(
        $"Google Play Games sign-in is not configured. Use {nameof(AnonymousAuthIdentityProvider)} until it is.");
}
