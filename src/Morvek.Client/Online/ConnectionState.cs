namespace Morvek.Client.Online;

/// <summary>The steps from the main menu into a world, in order.</summary>
public enum ConnectionState
{
    OfflineMainMenu,

    /// <summary>Waiting for the player to accept the privacy terms.</summary>
    Consent,

    /// <summary>A stored session is being checked, or the sign-in dialog is open.</summary>
    Authenticating,

    FetchingServerInfo,
    SyncingItemDatabase,

    /// <summary>The lobby: signed in, with current item data.</summary>
    WorldSelect,

    JoiningWorld,
    InWorld,
}
