/*
 * Checks that the HUD's parts stay on the canvas and clear of each other and of the player, over a
 * table of window sizes and user scales. The main test takes the drawer and the chat log through
 * four states and calls AssertApart in each, which raises toasts, gathers bounds and lists the
 * overlaps. A second test follows the toast stack past the gem counter on one small screen. Bounds
 * are compared in canvas units and must be read after the steps that apply a new size or scale.
 */
using System.Numerics;
using Morvek.Core.Players;
using Morvek.Engine.Graphics;
using Morvek.UI.FrontEnd;
using Morvek.UI.Kit;

namespace Morvek.UI.Tests.Hud;

public sealed class HudLayoutTests
{
    /// <summary>
    /// Room for rounding, in canvas units: an edge may stick out by 0.01 and still count as inside.
    /// </summary>
    private const float Slack = 0.01f;

    public static TheoryData<int, int, float> Screens { get; } = new()
    {
        { 1280, 720, 0.75f }, { 1280, 720, 1 }, { 1280, 720, 1.25f }, { 1280, 720, 1.5f },
        { 1920, 1080, 0.75f }, { 1920, 1080, 1 }, { 1920, 1080, 1.5f }, { 2400, 1080, 1.5f },
        { 1280, 800, 1 }, { 1280, 800, 1.5f },
        { 1024, 768, 0.75f }, { 1024, 768, 1 }, { 1024, 768, 1.25f }, { 1024, 768, 1.5f }, { 1280, 960, 1.5f },
        { 1280, 1024, 0.75f }, { 1280, 1024, 1 }, { 1280, 1024, 1.5f },

        // A square window, and one narrower still, which the canvas meets by growing taller.
        { 720, 720, 1.5f }, { 480, 1080, 1.5f }, { 480, 1080, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_part_of_the_hud_covers_another_or_the_player_with_the_drawer_and_the_chat_at_either_end(
        int width, int height, float scale)
    {
        using var rig = new InWorldRig(followCamera: true);
        var screen = rig.Screen;
        screen.Loop.Add(new PauseMenu(screen.Host, rig.Client.Net, () => { }));
        screen.Devices.Window.Size = new Vector2(width, height);
        screen.Host.SetUserScale(scale);
        screen.Step(2);
        var drawer = rig.Interface.Drawer.View!;
        var chat = rig.Interface.Chat.View!;
        AssertApart("as the world opens");

        // Pulled up, with the log collapsed and then raised to one line by the input row.
        screen.Click(drawer.Handle);
        screen.Click(chat.Handle);
        screen.Click(screen.Named("HudActionBar").Children[0]);
        Assert.True(drawer.GridSection.IsVisible && chat.InputRow.IsVisible);
        Assert.All(drawer.FeatureButtons, button => Assert.True(Encloses(drawer.GridSection.Bounds, button.Node.Bounds)));
        float gridLeft = drawer.GridSection.Bounds.X, buttonsLeft = drawer.FeatureButtons[0].Node.Bounds.X;
        // Slots keep between the grid's left edge and the first feature button, so they never run
        // under the buttons.
        Assert.All(drawer.Slots, cell => Assert.True(cell.Node.Bounds.X >= gridLeft && cell.Node.Bounds.MaxX <= buttonsLeft));
        AssertApart("with the drawer up and one line of chat");

        // The log as tall as it goes, while typing and after.
        screen.Drag(chat.Handle, new Vector2(0, -2000));
        AssertApart("with the log pulled down while typing");
        screen.Click(screen.Named("HudActionBar").Children[0]);
        // Two taps collapse the log and open it again at its default height, so the drag that
        // follows sets its height afresh with typing over.
        screen.Click(chat.Handle);
        screen.Click(chat.Handle);
        screen.Drag(chat.Handle, new Vector2(0, -2000));
        screen.Click(drawer.Handle);
        AssertApart("with the log pulled down and the drawer collapsed");

        void AssertApart(string when)
        {
            // As many passing messages as show at once, and the server's answer to a trade with nobody.
            foreach (string message in (string[])["Pesan pertama", "Pesan kedua", "Pesan ketiga"])
                screen.Host.Toast(message);
            // Nobody is called Zzz, so the server refuses, and its answer shows along with the
            // full stack of toasts.
            rig.Client.Trade.RequestInvite("Zzz");
            screen.Wait(0.2);
            var parts = new Dictionary<string, Rect>
            {
                ["menu button"] = screen.Button("≡").Node.Bounds,
                ["action bar"] = screen.Named("HudActionBar").Bounds,
                ["wallet"] = screen.Named("GemsHud").Bounds,
                ["drawer"] = drawer.Node.Bounds,
                // The grip sits on the log's lower edge.
                ["chat"] = chat.LogBg.IsVisible ? Union(chat.LogBg.Bounds, chat.Handle.Node.Bounds) : chat.Handle.Node.Bounds,
                ["player"] = PlayerOnCanvas(rig),
            };
            if (chat.InputRow.IsVisible)
                parts["chat input"] = chat.InputRow.Bounds;
            if (rig.Interface.TouchControls.View is { } touch)
                (parts["◀"], parts["▶"], parts["▲"]) = (touch.Left.Node.Bounds, touch.Right.Node.Bounds, touch.Jump.Node.Bounds);

            // Passing messages may pass over the chat, the gem counter and the corner buttons, but not over the player or each other.
            var toasts = screen.Host.Toasts.Node.Children.Index()
                .ToDictionary(toast => $"toast {toast.Index}", toast => toast.Item.Bounds);
            // Found by its text, then measured by the box around the label, since the box is what
            // covers other parts.
            toasts["trade answer"] = screen.Label("Pemain \"Zzz\" tidak online.").Node.Parent!.Bounds;
            string[] passedOver = ["chat", "chat input", "menu button", "action bar", "wallet"];

            var canvas = screen.Root.Bounds;
            // The ordinal comparison takes each pair once and never a part with itself: chat sorts
            // before wallet, so only chat against wallet is tested. That order does not tell which
            // of the two is the toast, so PassesOver is asked both ways.
            string[] faults =
            [
                .. from part in parts.Concat(toasts)
                   where !Encloses(canvas, part.Value)
                   select $"{part.Key} leaves the screen",
                .. from a in parts.Concat(toasts)
                   from b in parts.Concat(toasts)
                   where string.CompareOrdinal(a.Key, b.Key) < 0 && a.Value.Overlaps(b.Value)
                       && !PassesOver(a.Key, b.Key) && !PassesOver(b.Key, a.Key)
                   select $"{a.Key} {a.Value} meets {b.Key} {b.Value}",
            ];
            // Fails if a toast has expired or never appeared, since the overlap check would then
            // pass on too short a stack.
            Assert.Equal(ToastQueue.MaxVisible + 1, toasts.Count);
            // All faults go into one message, with the screen, scale and state they occurred in.
            Assert.True(faults.Length == 0, $"{width} x {height} at {scale}, {when}: {string.Join("; ", faults)}");

            // Where the screen has no room for all of them, the newest covers older ones.
            bool PassesOver(string toast, string part) =>
                toasts.ContainsKey(toast) && (passedOver.Contains(part) || (toast == "trade answer" && toasts.ContainsKey(part)));
        }
    }

    [Fact]
    public void A_toast_rises_clear_of_the_gem_counter_where_there_is_room_and_passes_over_it_where_a_full_stack_needs_the_space()
    {
        using var rig = new InWorldRig(followCamera: true);
        var screen = rig.Screen;
        screen.Devices.Window.Size = new Vector2(1024, 768);
        screen.Host.SetUserScale(1.5f);
        screen.Step(2);
        screen.Click(rig.Interface.Drawer.View!.Handle);
        var wallet = screen.Named("GemsHud").Bounds;
        var toasts = screen.Host.Toasts.Node.Children;

        // Lets earlier messages run out, so that Assert.Single below sees just the new one.
        screen.Wait(ToastQueue.SecondsVisible);
        screen.Host.Toast("Pesan pertama");
        screen.Wait(0.2);
        Assert.False(Assert.Single(toasts).Bounds.Overlaps(wallet));

        screen.Host.Toast("Pesan kedua");
        screen.Host.Toast("Pesan ketiga");
        screen.Wait(0.2);
        Assert.Equal(3, toasts.Count);
        // Three toasts need more height than is free, so the first must now lie over the counter,
        // while the last still ends below the top of the screen.
        Assert.True(toasts[0].Bounds.Overlaps(wallet));
        Assert.True(toasts[^1].Bounds.MaxY <= screen.Root.Bounds.MaxY + Slack);
    }

    /// <summary>
    /// The smallest box around both, so a gap between them counts as covered too.
    /// </summary>
    private static Rect Union(Rect a, Rect b) => Rect.FromCorners(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static bool Encloses(Rect outer, Rect inner) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.MaxX <= outer.MaxX + Slack && inner.MaxY <= outer.MaxY + Slack;

    /// <summary>The body, where the game's camera draws it in this frame.</summary>
    private static Rect PlayerOnCanvas(InWorldRig rig)
    {
        var camera = rig.Client.Camera;
        var position = rig.Client.Movement.DrawPositionOf(rig.Client.LocalPlayer!);
        // The drawn position is the body's horizontal middle, so the feet corner lies half a width
        // to its left and the head corner a whole width to the right of that.
        var feet = position + new Vector2(-CharacterDesign.BodyWidth / 2, CharacterDesign.GroundBaseY);
        var head = feet + new Vector2(CharacterDesign.BodyWidth, CharacterDesign.BodyHeight);
        var canvas = rig.Screen.Host.Canvas;
        var (a, b) = (canvas.ToCanvas(camera.WorldToScreen(feet)), canvas.ToCanvas(camera.WorldToScreen(head)));
        // The conversions may turn the y axis over; ordering the corners again keeps the
        // rectangle's size positive.
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
