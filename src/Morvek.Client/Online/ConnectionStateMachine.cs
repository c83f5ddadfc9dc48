using static Morvek.Client.Online.ConnectionState;

namespace Morvek.Client.Online;

/// <summary>
/// The way from the main menu into a world. An operation called from the wrong state does nothing and returns false,
/// so a late answer or a doubled click cannot move it. Events are raised once the state has changed.
/// </summary>
public sealed class ConnectionStateMachine
{
    public const float HttpTimeoutSeconds = 10;
    public const float LoginTimeoutSeconds = 15;
    public const float JoinWorldTimeoutSeconds = 15;

    /// <summary>The state left and the state entered.</summary>
    public event Action<ConnectionState, ConnectionState>? StateChanged;

    /// <summary>A line of progress for the connecting screen.</summary>
    public event Action<string>? LogLine;

    /// <summary>One of the <see cref="FailureStages"/> and a text for the player, after the return to the main menu.</summary>
    public event Action<string, string>? Failed;

    // The world being joined or last joined, for the lines that name it.
    private string? world;

    public ConnectionState State { get; private set; }

    /// <summary>The account's name; null until the player is signed in.</summary>
    public string? PlayerName { get; private set; }

    public bool IsOnline => State != OfflineMainMenu;

    public bool StartPlayOnline(bool consentAlreadyGranted) =>
        Move(OfflineMainMenu, consentAlreadyGranted ? Authenticating : Consent);

    public bool GrantConsent() => Move(Consent, Authenticating);

    public bool AuthenticationSucceeded(string playerName)
    {
        if (State != Authenticating)
            return false;

        PlayerName = playerName;
        return Move(Authenticating, FetchingServerInfo, "[S] Getting server address...");
    }

    public bool ServerInfoReady() => Move(FetchingServerInfo, SyncingItemDatabase, "[i] One moment, updating item data...");

    public bool ItemSyncProgress(int current, int total)
    {
        if (State != SyncingItemDatabase)
            return false;

        LogLine?.Invoke($"[i] Updating item data ({current}/{total})...");
        return true;
    }

    // The lobby shows these lines as they come, so the newest must tell what is happening now.
    public bool ItemSyncFinished() => Move(SyncingItemDatabase, WorldSelect, "[S] Connected. Choose a world.");

    public bool JoinWorld(string worldName)
    {
        if (State != WorldSelect)
            return false;

        world = worldName;
        return Move(
            WorldSelect,
            JoiningWorld,
            "[S] Located server, connecting...",
            $"[S] Logging on {PlayerName}...",
            $"[S] Entering world {worldName}...");
    }

    public bool WorldJoined() => Move(JoiningWorld, InWorld, $"[S] In world {world}.");

    public bool ExitWorld() => Move(InWorld, WorldSelect, $"[S] Left world {world}. Choose a world.");

    /// <summary>Gives up on the way in. A world is left with <see cref="ExitWorld"/> or <see cref="Logout"/>.</summary>
    public bool Cancel() => State != InWorld && ReturnToMainMenu();

    public bool Logout() => ReturnToMainMenu();

    public bool Fail(string stage, string playerFacingMessage)
    {
        if (!ReturnToMainMenu())
            return false;

        Failed?.Invoke(stage, playerFacingMessage);
        return true;
    }

    public bool Disconnected(string playerFacingMessage) => Fail(FailureStages.ConnectionLost, playerFacingMessage);

    private bool ReturnToMainMenu()
    {
        if (!IsOnline)
            return false;

        PlayerName = null;
        return Move(State, OfflineMainMenu);
    }

    private bool Move(ConnectionState expectedFrom, ConnectionState to, params ReadOnlySpan<string> lines)
    {
        if (State != expectedFrom)
            return false;

        State = to;
        StateChanged?.Invoke(expectedFrom, to);
        foreach (string line in lines)
            LogLine?.Invoke(line);
        return true;
    }
}
