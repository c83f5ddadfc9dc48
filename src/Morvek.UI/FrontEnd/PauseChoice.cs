namespace Morvek.UI.FrontEnd;

/// <summary>The rows of the pause menu.</summary>
public enum PauseChoice
{
    Backpack,
    Store,
    Respawn,
    Settings,
    ExitWorld,
    LogOut,
    QuitGame,
}
