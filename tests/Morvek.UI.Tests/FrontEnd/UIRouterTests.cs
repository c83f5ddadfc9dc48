/*
 * Walks the front end as the router joins it: main menu, consent, the sign-in and sign-up forms,
 * lobby, world and the ways back. Each test has the account Budi and a rig that is not yet booted,
 * so it can prepare settings, files or the window first. A second rig over the same files plays
 * the next start of the game. The checks look at captions on the screen and at the files, client
 * and backend behind them.
 */
using System.Numerics;
using Morvek.Core.Saves;
using Morvek.Engine.Input;
using Morvek.Net.Accounts;
using Morvek.Net.Accounts.Contract;
using Morvek.Testing;
using Morvek.UI.Kit;

namespace Morvek.UI.Tests.FrontEnd;

public sealed class UIRouterTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly FrontEndRig rig;

    public UIRouterTests()
    {
        game.Backend.CreateAccount("Budi");
        rig = new FrontEndRig(game);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_player_registers_and_plays_and_needs_no_password_until_logging_out()
    {
        var screen = rig.Boot();
        screen.Click("MAIN");
        screen.Click("Cancel");
        // Turning the consent down must leave nothing on the device.
        Assert.Empty(rig.Files.Paths);

        rig.Consent();
        screen.Click("Buat Akun");
        // Enter moves on from the name to the password and its repetition, and after the last it
        // submits.
        foreach (string text in new[] { "Sari", "rahasia456", "rahasia456" })
        {
            screen.Type(text);
            screen.Press(Key.Enter);
        }

        screen.Wait(0.5);
        rig.EnterWorld("my farm-1");
        Assert.NotNull(rig.Client.LocalPlayer);
        // In a world the pause button is the only text left, so no front-end screen may remain
        // visible.
        Assert.Equal(["≡"], screen.Texts);
        var profile = PlayerProfileSerializer.Deserialize(rig.Files.ReadAllBytes(PlayerProfileSerializer.FileName));
        Assert.Equal("Sari", profile.DisplayName);
        rig.ChooseFromPauseMenu("QUIT GAME");
        Assert.True(rig.HasQuit);

        // The same files carry the session over, so MAIN leads to the lobby with neither consent
        // nor password. After logging out it leads to the sign-in form, still without asking for
        // consent again.
        var again = new FrontEndRig(game, rig.Files);
        again.Boot().Click("MAIN");
        again.Screen.Wait(0.5);
        again.EnterWorld("START");
        again.ChooseFromPauseMenu("LOG OUT");
        again.Screen.Click("MAIN");
        Assert.True(again.Screen.Shows("Masuk MorvekID"));
    }

    [Fact]
    public void A_missing_catalogue_stops_the_boot_until_a_retry_finds_it()
    {
        rig.CatalogueMissing = true;
        var screen = rig.Boot();
        // The catalogue is still missing at this retry, so the boot must fail again and not slip
        // through to the menu.
        screen.Click("Retry");
        screen.Step(6);
        Assert.True(screen.Shows("Initialization Failed") && !screen.Shows("MAIN"));

        rig.CatalogueMissing = false;
        screen.Click("Retry");
        screen.Step(6);
        // The first caption is the menu's button, and the second, in small letters, confirms in
        // the dialog it opens.
        screen.Click("KELUAR");
        screen.Click("Keluar");
        Assert.True(rig.HasQuit);
    }

    [Fact]
    public void A_disk_that_refuses_the_settings_and_the_profile_does_not_keep_the_player_out()
    {
        var screen = rig.Boot();
        // Set only after Boot, so the failures strike the files written from the consent onwards.
        // Both must be logged while the player still reaches the lobby.
        rig.Files.FailPath(".dat");
        rig.Consent();
        rig.SignIn("Budi");

        Assert.True(screen.Shows("ENTER WORLD"));
        Assert.Contains(screen.Log.Messages, message => message.Contains(GameSettingsSerializer.FileName));
        Assert.Contains(screen.Log.Messages, message => message.Contains(PlayerProfileSerializer.FileName));
    }

    [Fact]
    public void Settings_apply_at_once_and_again_at_the_next_start()
    {
        rig.StoredSettings = new() { BackendUrl = "http://127.0.0.1:9" };
        var screen = rig.Boot();
        Assert.Equal("http://127.0.0.1:9", rig.Backend.Address.BaseUrl);

        screen.Click("OPSI");
        // The volume's minus button is reached through its row, because the captions - and + used
        // below press the buttons of the interface scale.
        screen.Click(screen.Named("Volume").FindAll<MorvekButton>().First());
        // Steps of 0.05 reach 1.50 from 1 in ten presses; the last two must not go beyond it.
        for (int i = 0; i < 12; i++)
            screen.Click("+");
        Assert.True(screen.Shows("90%") && screen.Shows("1.50x"));
        Assert.Equal((0.9f, 1.5f), (screen.Devices.Audio.ListenerVolume, screen.Host.UserScale));
        // The louder or softer sound is heard at once, but the file still holds the old volume at
        // this point.
        Assert.Equal(1, rig.StoredSettings.MasterVolume);

        screen.Click("On");
        Assert.Equal(TouchControlsMode.Never, rig.StoredSettings.TouchControlsMode);
        // One step down from 1.50 gives the 1.45 expected after the restart, and tells a saved
        // value from the upper limit.
        screen.Click("-");
        screen.Click("Tutup");

        var again = new FrontEndRig(game, rig.Files).Boot();
        Assert.Equal((0.9f, 1.45f), (again.Devices.Audio.ListenerVolume, again.Host.UserScale));
    }

    [Fact]
    public void The_form_keeps_what_was_typed_but_never_carries_a_password_to_the_other_mode()
    {
        var screen = rig.Boot();
        rig.Consent();
        Assert.True(screen.Button("Masuk").Disabled);

        // While the reply is held the form is busy, so the second Enter must not send another
        // login. The count of one shows that.
        var held = game.Backend.Hold(Endpoints.Login);
        rig.SignIn("Budi", "salahsandi");
        screen.Press(Key.Enter);
        Assert.Equal(1, held.Count);
        Assert.True(screen.Button("...").Disabled);
        held.Release();
        screen.Step(3);
        Assert.True(screen.Button("Masuk").Interactable);

        // A masked field does not show its text; Lihat uncovers it.
        Assert.False(screen.Shows("salahsandi"));
        screen.Click("Lihat");
        Assert.True(screen.Shows("salahsandi"));
        screen.Click("Buat Akun");
        Assert.Equal("Budi", screen.Field(FrontEndRig.NameField).Text);
        // The password was uncovered a moment ago, so the other form must both empty the field and
        // mask it again.
        Assert.True(screen.Field("Password") is { Text: "", Masked: true });

        screen.Click("Batal");
        screen.Click("MAIN");
        // Leaving the form for the main menu drops the name as well, unlike a change between its
        // two modes.
        Assert.True(screen.Shows("Masuk MorvekID") && !screen.Shows("Budi"));
    }

    // The form's own cancel, and the one at the foot of the screen that stands through the whole way in.
    [Theory]
    [InlineData("Masuk MorvekID", 0)]
    [InlineData("Masuk MorvekID", 1)]
    [InlineData("Buat MorvekID", 0)]
    [InlineData("Buat MorvekID", 1)]
    public void Either_cancel_beside_the_sign_in_form_leads_back_to_the_main_menu(string form, int which)
    {
        var screen = rig.Boot();
        rig.Consent();
        if (form == "Buat MorvekID")
            screen.Click("Buat Akun");
        screen.Step();
        Assert.True(screen.Shows(form));

        // Both buttons carry the same caption, so they are told apart by their place in this list.
        // The count guards the index and shows that neither is missing.
        var cancels = screen.Visible<MorvekButton>().Where(button => button.Label.PlainText == "Batal").ToList();
        Assert.Equal(2, cancels.Count);
        screen.Click(cancels[which].Node);
        screen.Step();

        Assert.True(screen.Shows("MAIN") && !screen.Shows(form) && !screen.Shows("Batal"));
    }

    [Fact]
    public void A_lost_connection_offers_the_way_back_over_whatever_the_world_built_meanwhile()
    {
        var screen = rig.Boot();
        rig.Consent();
        rig.SignIn("Budi");
        rig.EnterWorld("START");
        rig.ChooseFromPauseMenu("SETTINGS");
        // An image this large, added to the root last, would cover whatever was there before.
        // Settings must still take the click on Tutup, and the lost-connection dialog must also
        // end up on top.
        UIKit.Img(screen.Root.Add("LateScreen"), null, default).Node.Size = new Vector2(4000);
        screen.Step();
        screen.Click("Tutup");

        game.StopServer();
        screen.Wait(0.5);
        Assert.True(screen.Shows("Koneksi Terputus") && !screen.Shows("≡"));

        game.StartServer();
        // Reconnecting has to bring the player back into the world without another visit to the
        // lobby.
        screen.Click("Sambung Ulang");
        screen.Wait(1.5);
        Assert.NotNull(rig.Client.LocalPlayer);
    }

    [Theory]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1920, 1080, 0.75f)]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 1.5f)]
    public void Every_screen_fits_and_rests(int width, int height, float scale)
    {
        // A name of 24 letters and a three-digit player count put the captions of a card under
        // strain.
        game.Backend.PopularWorlds.Add(new PopularWorldDto("ABCDEFGHIJKLMNOPQRSTUVWX", 200, null));
        rig.StoredSettings = new() { UiScale = scale };
        rig.Screen.Devices.Window.Size = new Vector2(width, height);
        var screen = rig.Boot();
        Check();
        ClickThrough("OPSI", "Tutup", "TENTANG", "OK", "MAIN", "Accept & Play");
        ClickThrough("Buat Akun", "Lihat", "Sudah punya akun", "Lupa Password", "OK");

        // The failed sign-in puts its error message on the form, so that the layout with the
        // message is checked too. The form stays open for the second try.
        game.Backend.Unreachable = true;
        rig.SignIn("Budi");
        Assert.True(screen.Shows(AuthApiClient.ConnectionLost));
        Check();

        game.Backend.Unreachable = false;
        rig.SignIn("Budi");
        Check();
        ClickThrough("OWN WORLD");
        rig.EnterWorld("START");
        ClickThrough("≡", "QUIT GAME");

        void ClickThrough(params string[] captions)
        {
            foreach (string caption in captions)
            {
                screen.Click(caption);
                Check();
            }
        }

        void Check()
        {
            // The wait lets the screen settle. After it, five more steps must not cause a single
            // layout, or the screen is not at rest.
            screen.Wait(0.5);
            Assert.Empty(screen.TextFaults());
            long layouts = screen.Host.Canvas.LayoutCount;
            screen.Step(5);
            Assert.Equal(layouts, screen.Host.Canvas.LayoutCount);
        }
    }

    [Fact]
    public void The_main_menu_the_form_and_the_lobby_allocate_nothing_while_idle()
    {
        var screen = rig.Boot();
        screen.Wait(12);
        // Each screen is measured after the ones before it were shown, so anything they leave
        // running would count here too.
        Assert.Equal(0, screen.IdleAllocations());
        rig.Consent();
        Assert.Equal(0, screen.IdleAllocations());
        rig.SignIn("Budi");
        Assert.Equal(0, screen.IdleAllocations());
    }
}
