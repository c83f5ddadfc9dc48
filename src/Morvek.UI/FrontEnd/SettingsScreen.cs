/*
 * Edits the shared settings through a panel that is rebuilt after each change. The setters store a
 * value and then call ShowChange, which applies the settings and opens the panel again.
 */
using Morvek.Core.Saves;
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;

namespace Morvek.UI.FrontEnd;

/// <summary>The settings panel. A change takes effect at once; volume and scale reach the disk when the panel closes.</summary>
internal sealed class SettingsScreen(UIKit kit, Node layer, PlayerPreferences preferences)
{
    private readonly ViewSlot<Node> view = new();

    public bool IsOpen => view.IsOpen;

    /// <summary>
    /// Read anew on each use, because loading replaces the object and a kept reference would go
    /// stale.
    /// </summary>
    private GameSettingsData Settings => preferences.Settings;

    public void Open() => view.Show(FlowPanels.BuildSettings(
        kit, layer, Settings.MasterVolume, Settings.UiScale, Settings.TouchControlsMode, SetVolume, SetScale, SetTouchMode, Close));

    public void Close()
    {
        view.Close();
        preferences.SaveSettings();
    }

    private void SetVolume(float volume)
    {
        Settings.MasterVolume = volume;
        ShowChange();
    }

    private void SetScale(float scale)
    {
        Settings.UiScale = scale;
        ShowChange();
    }

    private void SetTouchMode(TouchControlsMode mode)
    {
        Settings.TouchControlsMode = mode;
        // Writes all the settings, so volume and scale changes still waiting for Close are stored
        // too.
        preferences.SaveSettings();
        ShowChange();
    }

    private void ShowChange()
    {
        // Comes before Open because it clamps the values that the new panel shows.
        preferences.ApplySettings();
        Open();
    }
}
