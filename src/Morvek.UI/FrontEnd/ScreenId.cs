namespace Morvek.UI.FrontEnd;

/// <summary>What lies under the dialogs and the online overlay.</summary>
public enum ScreenId
{
    Boot,
    MainMenu,

    /// <summary>Nothing: the world shows.</summary>
    Gameplay,
}
