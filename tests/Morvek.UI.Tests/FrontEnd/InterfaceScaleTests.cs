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

    /// <summary>The raised edge of a button, in screen pixels, that a caption keeps off.</summary>
    private const float Bevel = 2;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_front_end_screen_grows_with_the_interface_scale_and_stays_whole_on_the_screen(int width, int height)
    {
        var (normal, normalCard) = Walk(width, height, 1);
        var (large, largeCard) = Walk(width, height, GameSettingsData.MaxUiScale);

        Assert.All(normal.Keys, screen =>
            Assert.InRange(large[screen] / normal[screen], LeastGrowth, GameSettingsData.MaxUiScale));

        // Where the screen has no room for as many cards at the larger size, it shows fewer, each larger.
        Assert.True(
            largeCard.X > normalCard.X && largeCard.Y > normalCard.Y,
            $"A world's card at {width} x {height} is {normalCard} at 1 and {largeCard} at {GameSettingsData.MaxUiScale}.");
    }

    /// <summary>
    /// From the main menu into a world, measuring one button of each screen on the way and the face of a world's card in
    /// the lobby, in screen pixels.
    /// </summary>
    private static (Dictionary<string, float> Widths, Vector2 Card) Walk(int width, int height, float scale)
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
        var card = screen.Visible<MorvekButton>().Single(button => button.Node.Parent?.Name == "Card_START");
        Assert.True(screen.Named("Thumbnail").IsWithin(card.Node), $"The card shows no picture at {scale}.");
        var cardFace = OnScreen(card.Face).Size;
        AssertCaptionsOnTheirFaces();
        rig.EnterWorld("START");
        screen.Click("≡");
        Measure("pause menu", "RESPAWN");
        return (widths, cardFace);

        void Measure(string name, string button)
        {
            widths[name] = OnScreen(screen.Button(button).Node).Width;
            Assert.True(screen.TextFaults().Count == 0, $"{name} at {scale}: {string.Join("; ", screen.TextFaults())}");
        }

        // A caption that reaches the edge of its button runs over the bevel, which reads as leaving the button.
        void AssertCaptionsOnTheirFaces()
        {
            string[] faults =
            [
                .. from button in screen.Visible<MorvekButton>()
                   where button.Label.PlainText.Length > 0
                   let face = OnScreen(button.Face).Inflate(-Bevel)
                   let text = OnScreen(button.Label.Node, button.Label.TextBounds)
                   where !(face.Contains(text.Min) && face.Contains(text.Max - new Vector2(0.01f)))
                   select $"\"{button.Label.PlainText}\" {text} leaves {face}",
            ];
            Assert.True(faults.Length == 0, $"lobby at {scale}: {string.Join("; ", faults)}");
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

    private static Rect OnScreen(Node node) => OnScreen(node, node.Bounds);

    private static Rect OnScreen(Node node, Rect rect)
    {
        var (a, b) = (node.ToScreen(rect.Min), node.ToScreen(rect.Max));
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
