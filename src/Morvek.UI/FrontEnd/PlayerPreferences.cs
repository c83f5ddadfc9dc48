using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;
using Morvek.Engine.Audio;
using Morvek.Net.Accounts;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>
/// The settings and the profile kept on this device; both are the defaults until loaded. A failed write is logged, and
/// what was changed holds for this run.
/// </summary>
public sealed class PlayerPreferences(IFileStore files, IAudioDevice audio, UIKitCanvasHost host, BackendAddress backend, ILogger log)
{
    private readonly SaveFileIO saves = new(files, log);

    /// <summary>Loading replaces it, so ask for it each time.</summary>
    public GameSettingsData Settings { get; private set; } = new();

    public PlayerProfile Profile { get; private set; } = new();

    public void LoadSettings()
    {
        if (GameSettingsSerializer.TryLoadFromFile(saves, GameSettingsSerializer.FileName, out var settings))
            Settings = settings;
        ApplySettings();
    }

    public void LoadProfile()
    {
        if (PlayerProfileSerializer.TryLoadFromFile(saves, PlayerProfileSerializer.FileName, out var profile))
            Profile = profile;
    }

    public void ApplySettings()
    {
        Settings.ClampToValidRanges();
        audio.ListenerVolume = Settings.MasterVolume;
        host.SetUserScale(Settings.UiScale);
        backend.RuntimeOverride = Settings.BackendUrl;
    }

    public void SaveSettings() => Save(GameSettingsSerializer.SaveToFile, GameSettingsSerializer.FileName, Settings);

    public void SaveProfile() => Save(PlayerProfileSerializer.SaveToFile, PlayerProfileSerializer.FileName, Profile);

    /// <summary>Stores the account's name in the profile, unless it is blank or there already.</summary>
    public void RememberName(string? accountName)
    {
        string name = PlayerProfile.SanitizeDisplayName(accountName);
        if (name.Length == 0 || name == Profile.DisplayName)
            return;

        Profile.DisplayName = name;
        SaveProfile();
    }

    private void Save<T>(Action<SaveFileIO, string, T> write, string path, T data)
    {
        try
        {
            write(saves, path, data);
        }
        catch (IOException error)
        {
            log.LogWarning("PlayerPreferences: could not write '{Path}': {Reason}", path, error.Message);
        }
    }
}
