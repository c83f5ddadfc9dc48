namespace Morvek.Core.Saves;

/// <summary>When the on-screen controls are shown.</summary>
public enum TouchControlsMode
{
    /// <summary>On mobile platforms only.</summary>
    Automatic = 0,
    Always = 1,
    Never = 2,
}
