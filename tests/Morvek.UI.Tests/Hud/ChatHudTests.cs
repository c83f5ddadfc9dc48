/*
 * Drives the chat HUD inside a running world and checks its line colours, typing, speech bubbles,
 * resizable log and the tail shown while the log is collapsed. xUnit builds a new instance for
 * each test case, so each has its own rig, which Dispose ends. Input goes through the screen
 * driver, lines come from a second player or from AddLines, and results are read from the view or
 * the client's state.
 */
using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Input;
using Morvek.Testing;
using Morvek.UI.Hud.Chat;
using Morvek.UI.Kit;

namespace Morvek.UI.Tests.Hud;

public sealed class ChatHudTests : IDisposable
{
    private readonly InWorldRig rig = new();

    private ScreenDriver Screen => rig.Screen;

    private ChatHud Chat => rig.Interface.Chat;

    private ChatHudView View => Chat.View!;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A player who types the words of a join notice still gets a chat line with a coloured name. A
    /// typed &lt; becomes ‹, which keeps it from being read as markup.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Budi: <b>hi", "<color=#3BD1E8>Budi:</color> ‹b>hi")]
    [InlineData("Budi joined the world", "<color=#9FB6C4>Budi joined the world</color>")]
    [InlineData("Budi: Siti joined the world", "<color=#3BD1E8>Budi:</color> Siti joined the world")]
    [InlineData(": hi", "<color=#9FB6C4>: hi</color>")]
    [InlineData("[SERVER] a: </color>", "<color=#F0B429>[SERVER] a: ‹/color></color>")]
    [InlineData("[PM] a -> b: c", "<color=#B679F0>[PM] a -> b: c</color>")]
    public void Lines_are_coloured_by_their_shape(string raw, string rich) => Assert.Equal(rich, ChatLineFormat.Colorize(raw));

    [Fact]
    public void Typing_a_line_sends_it_and_does_nothing_else()
    {
        var siti = rig.Game.Join("Siti");
        rig.Player.ComeToRest();
        var position = rig.Client.Movement.Position;

        ClickChatButton();
        // These keys have uses in the world, so the position or the selected slot would change if
        // the open input row let them through.
        foreach (var key in new[] { Key.E, Key.B, Key.Digit3, Key.Space, Key.D })
            rig.Player.Hold(key, 0.1);
        Screen.Type("halo");
        Screen.Press(Key.Enter);
        Screen.Step(5);

        Assert.Equal("Budi: halo", siti.Client.Chat.Log[^1]);
        Assert.Equal((position, 0), (rig.Client.Movement.Position, rig.Client.Inventory.SelectedIndex));
        Assert.Empty(Screen.Visible<UIPanel>());
        Assert.False(View.InputRow.Active || rig.Client.Chat.ChatBoxActive);
    }

    [Fact]
    public void A_line_with_tags_is_shown_as_typed_in_the_log_and_for_four_seconds_in_a_bubble()
    {
        string line = "<color=#FF0000>" + new string('W', 170) + "</color>";
        var siti = rig.Game.Join("Siti");
        rig.Client.Camera.Position = rig.Client.Movement.Position;
        siti.Say(line);

        Assert.Contains("Siti: " + line.Replace('<', '‹'), View.LogText.PlainText);
        Assert.Contains(line, Screen.Texts);
        Assert.Empty(Screen.TextFaults());
        Assert.All(Screen.Visible<ChatBubble>().Single().Node.FindAll<Widget>(), part => Assert.False(part.Node.CatchesPointer));

        Screen.Wait(4);
        Assert.Empty(Screen.Visible<ChatBubble>());

        siti.Say("dah");
        siti.Leave();
        Screen.Step(5);
        Assert.Empty(Screen.Visible<ChatBubble>());
    }

    [Fact]
    public void The_grip_resizes_the_log_and_the_height_outlasts_the_world_but_the_line_for_typing_does_not()
    {
        // A downward drag lengthens the log, and 600 is more than it may grow, so the height stops
        // at 432.
        Screen.Drag(View.Handle, new Vector2(0, -600));
        Assert.Equal(432, Chat.LogHeight, 0.01);

        Screen.Click(View.Handle);
        Assert.False(View.LogBg.Active);

        // Typing shows a strip of the collapsed log, 74 high, while the stored height stays 0;
        // that 0 is what survives the re-entry.
        ClickChatButton();
        Assert.Equal((0, 74), (Chat.LogHeight, View.LogBg.Size.Y));

        rig.Player.Leave();
        rig.Player.Enter();
        Assert.Equal((false, false), (View.LogBg.Active, View.InputRow.Active));

        Screen.Click(View.Handle);
        Assert.Equal(300, Chat.LogHeight);
    }

    [Fact]
    public void A_collapsed_log_flashes_its_last_four_lines_even_when_it_is_full_of_the_same_one()
    {
        Screen.Click(View.Handle);
        // Once the log is full of x, one more changes neither its text nor its line count, so the
        // tail has to notice the arrival some other way.
        AddLines(Enumerable.Repeat("x", 25));
        Screen.Wait(5.1);
        Assert.False(View.Tail.Active);

        AddLines(["x"]);
        Assert.Equal((true, "x"), (View.Tail.Active, View.TailText.PlainText));

        AddLines(["1", "2", "3", "4", "5", "6"]);
        // Half the opacity is left at 4.5 seconds, and the tail is gone by 5.1.
        Screen.Wait(4.5);
        Assert.Equal("3\n4\n5\n6", View.TailText.PlainText);
        Assert.Equal(0.5, View.Tail.Alpha, 0.05);
    }

    [Fact]
    public void The_log_follows_new_lines_unless_the_player_has_scrolled_back()
    {
        AddLines(Enumerable.Repeat("x", 15));
        Assert.Equal(0, View.Scroll.NormalizedPosition, 0.001);

        // Position 0 is the bottom; once scrolled away from it, a new line must not move the view.
        Screen.Wheel(View.Scroll, 3);
        float offset = View.Scroll.Offset;
        AddLines(["y"]);
        Assert.Equal(offset, View.Scroll.Offset);
    }

    private void ClickChatButton() => Screen.Click(Screen.Named("HudActionBar").Children[0]);

    private void AddLines(IEnumerable<string> lines)
    {
        foreach (string line in lines)
            rig.Client.Chat.AddLocalSystemLine(line);

        Screen.Step();
    }
}
