using System.Numerics;
using Morvek.Core.Saves;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;
using Morvek.Net.Accounts.Contract;
using Morvek.Testing;
using Morvek.UI.Kit;

namespace Morvek.UI.Tests.FrontEnd;

public sealed class InterfaceScaleTests
{
    /// <summary>A screen that must shrink to stay on a low canvas may give up a little of the scale, and no more.</summary>
    private const float LeastGrowth = 1.3f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_front_end_screen_grows_with_the_interface_scale_and_stays_whole_on_the_screen(int width, int height)
    {
        var normal = Walk(width, height, 1);
        var large = Walk(width, height, GameSettingsData.MaxUiScale);

        Assert.All(normal.Keys, screen =>
            Assert.InRange(large[screen] / normal[screen], LeastGrowth, GameSettingsData.MaxUiScale));
    }

    /// <summary>From the main menu into a world, measuring one button of each screen on the way, in screen pixels.</summary>
    private static Dictionary<string, float> Walk(int width, int height, float scale)
    {
        using var game = new TestGame();
        game.Backend.CreateAccount("Budi");
        game.Backend.PopularWorlds.Add(new PopularWorldDto("START", 3, null));
        var rig = new FrontEndRig(game) { StoredSettings = new GameSettingsData { UiScale = scale } };
        var screen = rig.Screen;
        screen.Devices.Window.Size = new Vector2(width, height);
        rig.Boot();
        var widths = new Dictionary<string, float>();

        Measure("main menu", "MAIN");
        var title = screen.Label("MORVEK");
        Assert.True(title.TextBounds.Y > screen.Button("MAIN").Node.Bounds.MaxY, $"The title meets the first button at {scale}.");
        screen.Click("OPSI");
        Measure("settings", "Tutup");
        screen.Click("Tutup");
        rig.Consent();
        Measure("sign-in form", "Masuk");
        AssertFormClearOfTheCancelButton("Masuk MorvekID");
        screen.Click("Buat Akun");
        AssertFormClearOfTheCancelButton("Buat MorvekID");
        screen.Click("Sudah punya akun");
        rig.SignIn("Budi");
        Measure("lobby", "LOGOUT");
        rig.EnterWorld("START");
        screen.Click("≡");
        Measure("pause menu", "RESPAWN");
        return widths;

        void Measure(string name, string button)
        {
            widths[name] = OnScreen(screen.Button(button).Node).Width;
            Assert.True(screen.TextFaults().Count == 0, $"{name} at {scale}: {string.Join("; ", screen.TextFaults())}");
        }

        // The form has a cancel button of its own, and the one at the bottom of the screen must stay clear of it.
        void AssertFormClearOfTheCancelButton(string title)
        {
            var form = OnScreen(screen.Label(title).Node.Parent!);
            var cancels = screen.Visible<MorvekButton>()
                .Where(button => button.Label.PlainText == "Batal").Select(button => OnScreen(button));
            Assert.Single(cancels, cancel => !form.Overlaps(cancel));
            Assert.True(form.Y >= 0 && form.MaxY <= height, $"{title} at {scale} leaves the screen: {form}");
        }
    }

    private static Rect OnScreen(Node node)
    {
        var (a, b) = (node.ToScreen(node.Bounds.Min), node.ToScreen(node.Bounds.Max));
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
