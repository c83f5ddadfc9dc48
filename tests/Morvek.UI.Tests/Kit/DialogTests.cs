/*
 * Checks dialogs, panels and toasts as they are laid out, animated and clicked, and checks the
 * driver's own TextFaults, on which other tests rely. Widgets are built straight onto the root of
 * a ScreenDriver, with no world behind them. Timing matters throughout: a panel starts out folded
 * and transparent, so tests that read or click what is drawn first wait for it to open.
 */
using Morvek.Engine.Canvas;
using Morvek.Testing;
using Morvek.UI.Kit;
using static Morvek.UI.Kit.UIButtonVariant;

namespace Morvek.UI.Tests.Kit;

public sealed class DialogTests
{
    private readonly ScreenDriver ui = new();

    [Fact]
    public void A_dialog_is_as_tall_as_its_content_and_fills_its_button_row_from_the_right()
    {
        var clicked = new List<string>();
        var panel = ui.Kit.Dialog("Judul")
            .Text(new string('a', 30))
            .IconButton(null, "Pakai", Blue, () => clicked.Add("use"), disabled: true)
            .Button("Ya", Green, () => clicked.Add("yes"))
            .Button("Tidak", Red, null)
            .Build(ui.Root, out var buttons);
        panel.OnClose = () => clicked.Add("close");

        // The disabled button must take the click without running its action, which is why "use"
        // is missing from the expected list.
        ui.Click("Pakai");
        ui.Click("Ya");
        ui.Click("X");

        Assert.Equal(["yes", "close"], clicked);
        Assert.Equal(524, panel.Node.Bounds.Height);
        // Only the two plain buttons are in the row, the first one added rightmost. Centres 414
        // apart with widths of 390 leave a gap of 24.
        Assert.Equal([(207, 390), (-207, 390)], buttons.Select(button => (button.Node.Position.X, button.Node.Size.X)));
    }

    /// <summary>
    /// The expected values fit 54 units a line with a floor of 92: two lines give 108, 200
    /// characters wrap to six lines and give 324, and an empty text gets the floor.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 92)]
    [InlineData(1, 2, 108)]
    [InlineData(200, 1, 324)]
    public void Text_height_is_estimated_by_lines(int length, int lines, float expected)
    {
        string text = string.Join('\n', Enumerable.Repeat(new string('a', length), lines));

        Assert.Equal(expected, DialogBuilder.TextHeight(text, 780, ui.Kit.Style), 0.01);
    }

    [Fact]
    public void Long_and_wide_texts_stay_whole_and_clear_of_each_other()
    {
        string wide = string.Join(' ', Enumerable.Repeat("WWWWWWWWW", 7));
        ui.Kit.Dialog("Sebuah judul yang panjang sekali").ItemRow(null, "WWWWWWWWWWWWWWWWWW", "x").Header("Sifat")
            .SmallText(wide).Text(wide).Checkbox("Ingat", true, null).Build(ui.Root);

        var boxes = ui.Visible<Label>().Select(label => label.TextBounds).ToList();
        Assert.Empty(ui.TextFaults());
        // A box overlaps itself, so exactly one match means that it touches no other text.
        Assert.All(boxes, box => Assert.Single(boxes, box.Overlaps));
    }

    [Fact]
    public void A_panel_larger_than_the_screen_shrinks_and_is_clicked_where_it_is_drawn()
    {
        // At 1.5 the canvas is only 1280 by 720 units, less than the panel's 1700 by 950.
        ui.Host.SetUserScale(1.5f);
        var panel = ui.Kit.Panel(ui.Root, "Store", 1700, 950);
        panel.OnClose = panel.Destroy;
        ui.Wait(0.2);
        Assert.Empty(ui.TextFaults());

        // Aims at the X where the window drew it, not where its node claims to be, so that drawing
        // and hit testing are compared.
        ui.Input.Click(ui.Devices.Window.Draw().Texts.Single(run => run.Text == "X").Bounds.Center);
        ui.Step(2);

        Assert.True(panel.Node.IsDestroyed);
    }

    [Fact]
    public void The_driver_notices_text_that_is_cut_spills_or_leaves_its_panel()
    {
        var content = ui.Kit.Panel(ui.Root, "", 600, 400).Content;
        var white = ui.Kit.Style.TextPrimary;
        UIKit.Text(content, "cut short here", 40, white, Anchor.Center).Ellipsis();
        UIKit.Text(content, "spills over here", 40, white, Anchor.Center);
        UIKit.Text(content, "out", 40, white, Anchor.Center).At(0, -300);

        // One fault for each branch of FaultOf: truncated, spilling, and 300 below the centre of a
        // panel that reaches only 200 down.
        Assert.Equal(3, ui.TextFaults().Count);
    }

    [Fact]
    public void A_panel_unfolds_in_place_each_time_it_is_shown_unless_skipped()
    {
        var panel = ui.Kit.Panel(ui.Root, "Judul", 600, 400).At(0, 100).Node;
        var place = panel.Bounds;
        Assert.Equal((0, 0.02f), (panel.Alpha, panel.VerticalScale));

        ui.Step(4);
        // The unfolding overshoots full height before it settles at 1.
        Assert.True(panel.VerticalScale > 1);
        ui.Wait(0.1);
        Assert.Equal((1, 1, place), (panel.Alpha, panel.VerticalScale, panel.Bounds));

        ui.Root.Active = false;
        ui.Root.Active = true;
        Assert.Equal(0, panel.Alpha);
        UIOpenAnimation.Skip(ui.Root);
        ui.Step();
        Assert.Equal((1, 1), (panel.Alpha, panel.VerticalScale));
    }

    [Fact]
    public void The_newest_three_toasts_show_for_three_seconds_as_plain_text()
    {
        Array.ForEach(["1", "2", "3"], ui.Host.Toast);
        ui.Wait(1);
        // The fourth toast pushes out "1", and its tags must show as typed. It outlives "2" and
        // "3" by the second that it came later.
        ui.Host.Toast("<color=#FF0000>4</color>");
        ui.Wait(0.2);
        Assert.Equal(["2", "3", "<color=#FF0000>4</color>"], ui.Texts);

        ui.Wait(2);
        Assert.Single(ui.Texts);
        ui.Wait(1);
        Assert.Empty(ui.Texts);
    }
}
