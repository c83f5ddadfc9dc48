/*
 * Carries the player's device settings as plain mutable properties that accept whatever is
 * assigned, together with the rules that make them usable. GameSettingsSerializer fills a record
 * from a file and then calls ClampToValidRanges, which replaces bad values in place instead of
 * throwing. Code that sets the properties itself has to call it to get the same ranges.
 */
using Morvek.Core.Runtime;

namespace Morvek.Core.Saves;

/// <summary>The player's settings on this device.</summary>
public sealed record GameSettingsData
{
    /// <summary>The version of the consent text in force.</summary>
    public const int CurrentPolicyVersion = 1;

    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.5f;
    public const int MaxBackendUrlLength = 256;

    public float MasterVolume { get; set; } = 1;

    public float UiScale { get; set; } = 1;

    public string ServerHost { get; set; } = ServerAddress.DefaultHost;

    public ushort ServerPort { get; set; } = ServerAddress.DefaultPort;

    /// <summary>The consent that the player gave; 0 for none.</summary>
    public int ConsentVersion { get; set; }

    public TouchControlsMode TouchControlsMode { get; set; } = TouchControlsMode.Always;

    /// <summary>The account backend that the player chose; empty for the built-in one.</summary>
    public string BackendUrl { get; set; } = "";

    public bool HasCurrentConsent => ConsentVersion > 0;

    public bool ShowTouchControls => TouchControlsMode == TouchControlsMode.Always
        || (TouchControlsMode == TouchControlsMode.Automatic && (OperatingSystem.IsAndroid() || OperatingSystem.IsIOS()));

    public void ClampToValidRanges()
    {
        // Math.Clamp returns NaN for NaN, so NaN is caught first and becomes 1; a UiScale of 2
        // becomes 1.5.
        MasterVolume = float.IsNaN(MasterVolume) ? 1 : Math.Clamp(MasterVolume, 0, 1);
        UiScale = float.IsNaN(UiScale) ? 1 : Math.Clamp(UiScale, MinUiScale, MaxUiScale);
        // An undefined number lands on the nearest mode: 7 becomes Never, -1 becomes Automatic.
        TouchControlsMode = (TouchControlsMode)Math.Clamp(
            (int)TouchControlsMode, (int)TouchControlsMode.Automatic, (int)TouchControlsMode.Never);
        // Trimmed before the check, so outer spaces do not count towards the length; null also
        // ends up empty.
        BackendUrl = BackendUrl?.Trim() is { } url && IsUsableBackendUrl(url) ? url : "";
        if (!ServerAddress.IsValidHost(ServerHost))
            ServerHost = ServerAddress.DefaultHost;
        if (ServerPort == 0)
            ServerPort = ServerAddress.DefaultPort;
        ConsentVersion = HasCurrentConsent ? CurrentPolicyVersion : 0;
    }

    private static bool IsUsableBackendUrl(string url) => url.Length <= MaxBackendUrlLength
        && (url.StartsWith("http://", StringComparison.Ordinal) || url.StartsWith("https://", StringComparison.Ordinal));
}
