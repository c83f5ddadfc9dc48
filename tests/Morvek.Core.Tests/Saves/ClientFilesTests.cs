/*
 * Pins down the byte layout of the settings file, the repair of stored values on load, when touch
 * controls show, and how display names are cleaned. The layout test builds a file for each version
 * by appending that version's bytes to those of the versions before.
 */
using Morvek.Core.Saves;
using Morvek.Testing;

namespace Morvek.Core.Tests.Saves;

public sealed class ClientFilesTests
{
    [Fact]
    public void Every_settings_version_loads_and_the_latest_is_written()
    {
        (string Hex, Action<GameSettingsData> Set)[] additions =
        [
            ("0000003F 0000A03F", s => (s.MasterVolume, s.UiScale) = (0.5f, 1.25f)),
            ("03 3A3A31 401F", s => (s.ServerHost, s.ServerPort) = ("::1", 8000)),
            ("01000000", s => s.ConsentVersion = 1),
            ("02000000", s => s.TouchControlsMode = TouchControlsMode.Never),
            ("08 687474703A2F2F61", s => s.BackendUrl = "http://a"),
        ];
        // Starts from the defaults and gains one version's values per round, so fields that a file
        // is too old to hold must load as defaults. Version 2, for example, has volume, scale and
        // server but leaves the consent version untouched.
        var expected = new GameSettingsData();
        byte[] file = [];
        for (int version = 1; version <= additions.Length; version++)
        {
            additions[version - 1].Set(expected);
            file = Hex.Bytes([$"54544553 {version:X2}000000", .. additions[..version].Select(addition => addition.Hex)]);
            Assert.Equal(expected, GameSettingsSerializer.Deserialize(file));
        }

        // After the loop the file is the newest version, the only one that is written.
        Assert.Equal(file, GameSettingsSerializer.Serialize(expected));
    }

    /// <summary>
    /// Numbers beyond a limit move to the nearest bound, as a scale of 2 becomes 1.5, while NaN, an
    /// unusable host or a bad URL gives way to the default. The last URL is 257 characters long.
    /// </summary>
    [Fact]
    public void Settings_out_of_range_are_put_right_on_load()
    {
        (GameSettingsData Stored, GameSettingsData Loaded)[] cases =
        [
            (new() { MasterVolume = -1, UiScale = 2 }, new() { MasterVolume = 0, UiScale = 1.5f }),
            (new() { MasterVolume = float.NaN, UiScale = float.NaN }, new()),
            (new() { ServerHost = "a b", ServerPort = 0 }, new() { ServerHost = "127.0.0.1", ServerPort = 7777 }),
            (new() { ConsentVersion = 3 }, new() { ConsentVersion = 1 }),
            (new() { TouchControlsMode = (TouchControlsMode)9 }, new() { TouchControlsMode = TouchControlsMode.Never }),
            (new() { BackendUrl = " https://a " }, new() { BackendUrl = "https://a" }),
            (new() { BackendUrl = "ftp://a" }, new()),
            (new() { BackendUrl = "http://".PadRight(257, 'a') }, new()),
        ];

        Assert.All(cases, c =>
            Assert.Equal(c.Loaded, GameSettingsSerializer.Deserialize(GameSettingsSerializer.Serialize(c.Stored))));
    }

    /// <summary>The tests run on a desktop, where the automatic mode hides the controls.</summary>
    [Theory]
    [InlineData(TouchControlsMode.Automatic, false)]
    [InlineData(TouchControlsMode.Always, true)]
    [InlineData(TouchControlsMode.Never, false)]
    [InlineData((TouchControlsMode)7, false)]
    public void Touch_controls_show_on_a_desktop_only_when_switched_on(TouchControlsMode mode, bool shown) =>
        Assert.Equal(shown, new GameSettingsData { TouchControlsMode = mode }.ShowTouchControls);

    /// <summary>
    /// Trimming comes before the cut to 20 characters, so leading blanks use up no room. In the
    /// last case 19 letters precede an emoji of two UTF-16 units; cutting at 20 would leave half of
    /// it, so it is dropped whole.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("\t  Bu\u009Fdi\n", "Budi")]
    [InlineData("  abcdefghijklmnopqrstuvwxy", "abcdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrs😀", "abcdefghijklmnopqrs")]
    public void A_display_name_is_cleaned_and_cut(string? raw, string expected) =>
        Assert.Equal(expected, PlayerProfile.SanitizeDisplayName(raw));
}
