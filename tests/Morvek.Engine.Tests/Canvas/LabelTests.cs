/*
 * Checks how a label breaks, cuts, sizes, colours and places its text. Layout is read from the
 * label in canvas units, whereas drawn runs come from the window in pixels, at twice the size
 * unless a test resizes it. Make builds the usual label with the fake font; the tab tests make
 * their own rig with an uneven font, because equal character widths could not tell a measured
 * column from a counted one.
 */
using System.Numerics;
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.Engine.Tests.Canvas;

/// <summary>At size 20, the fake font's characters are 10 wide and its lines 24 high.</summary>
public sealed class LabelTests
{
    private static readonly Color Red = new(1, 0, 0);

    private readonly CanvasRig rig = new();

    /// <summary>
    /// The node holds eight characters by two lines. The ellipsis takes one place, so nine digits
    /// keep seven. With the emoji, seven units would end inside its surrogate pair, so the cut
    /// falls back to six. A word longer than a line is broken within.
    /// </summary>
    [Theory]
    [InlineData("one two three", true, TextOverflow.Overflow, "one two|three")]
    [InlineData("abcdefghijk", true, TextOverflow.Overflow, "abcdefgh|ijk")]
    [InlineData("a\n\nb", false, TextOverflow.Overflow, "a||b")]
    [InlineData("12345678", false, TextOverflow.Ellipsis, "12345678")]
    [InlineData("123456789", false, TextOverflow.Ellipsis, "1234567…")]
    [InlineData("123456😀9", false, TextOverflow.Ellipsis, "123456…")]
    [InlineData("123456789", false, TextOverflow.Truncate, "12345678")]
    [InlineData("one two three four five", true, TextOverflow.Ellipsis, "one two|three…")]
    public void Text_wraps_and_is_cut_to_its_node(string text, bool wrap, TextOverflow overflow, string expected)
    {
        var label = Make(text, 80, 48);
        (label.Wrap, label.Overflow) = (wrap, overflow);

        Assert.Equal(expected, string.Join('|', label.ShownLines));
    }

    [Fact]
    public void A_bottom_aligned_log_keeps_its_newest_lines()
    {
        var label = Make("1\n2\n3", 80, 48);
        (label.Alignment, label.Overflow) = (Anchor.BottomLeft, TextOverflow.Truncate);

        // Three lines need 72 and 48 are there; with bottom alignment the cut falls on the oldest
        // line.
        Assert.Equal(["2", "3"], label.ShownLines);
        // The preferred height counts the cut line too, so a caller can learn how much room the
        // whole text needs.
        Assert.Equal(72, label.PreferredHeight(80), 0.01);
    }

    /// <summary>
    /// Ten characters of half the size each need five times the size: 75 allows 15. At width 0
    /// nothing fits, so the minimum of 12 stays and the label reports the spill.
    /// </summary>
    [Theory]
    [InlineData(200, 20, false)]
    [InlineData(75, 15, false)]
    [InlineData(0, 12, true)]
    public void Auto_size_takes_the_largest_size_that_fits(float width, float size, bool spills)
    {
        var label = Make("0123456789", width, 48).AutoSize(12);

        Assert.Equal((size, spills), (label.ShownFontSize, label.Spills));
    }

    [Fact]
    public void Only_rich_text_has_tags_and_an_escaped_text_cannot_open_or_close_one()
    {
        const string Typed = "</color><color=#00FF00>x";
        var label = Make(Typed, 900, 48);
        // A label that is not rich shows the tags as plain characters in a single run.
        Assert.Equal([(Typed, Color.White)], Runs());

        label.Rich().Text = $"{Markup.Tint(Typed, Red)} hi";
        // Tint swaps each opening bracket for a look-alike, so typed tags cannot end the tint or
        // start another.
        Assert.Equal([("‹/color>‹color=#00FF00>x", Red), (" hi", Color.White)], Runs());

        label.Text = "<color=#FF0000>a<color=#000000>b</color>c</color></color><color=#nope><b>";
        // Colours nest: after the black b the red returns for c. A closing tag with nothing to
        // close, a malformed colour and an unknown tag stay visible as text.
        Assert.Equal([("a", Red), ("b", Color.Black), ("c", Red), ("</color><color=#nope><b>", Color.White)], Runs());

        IEnumerable<(string, Color)> Runs() => rig.Window.Draw().Texts.Select(run => (run.Text, run.Color));
    }

    [Fact]
    public void Text_is_drawn_at_the_screens_own_size_from_a_whole_pixel()
    {
        Make("abc", 33.3f, 48).At(0.37f, 0.21f);
        rig.Window.Size = new Vector2(1111, 750);

        var run = Assert.Single(rig.Window.Draw().Texts);

        // The scale is 750 / 500 = 1.5, so size 20 is drawn as 30 and not as a stretched 20.
        Assert.Equal(30, run.Style.Size);
        // The odd offsets would otherwise put the text between pixels.
        Assert.Equal(Vector2.Round(run.Bounds.Min), run.Bounds.Min);
    }

    [Theory]
    [InlineData(0, new[] { "3" })]
    [InlineData(24, new[] { "2" })]
    [InlineData(12, new string[0])]
    public void A_mask_shows_whole_lines_only(float scrolled, string[] expected)
    {
        // A log of three lines of 24, scrolled behind room for one and a little more: the line above must not peek in,
        // nor its outline.
        var mask = rig.Root.Add("Mask").Sized(80, 30).Pin(Anchor.BottomLeft, 100, 100).Clipped();
        var label = new Label(mask.Add("Text")) { Text = "1\n2\n3", FontSize = 20, Alignment = Anchor.BottomLeft };
        label.Outlined().Sized(80, 72).Pin(Anchor.BottomLeft, 0, -scrolled);

        // An outline draws the same text several times, hence Distinct.
        Assert.Equal(expected, rig.Window.Draw().Texts.Select(run => run.Text).Distinct());
    }

    [Fact]
    public void A_glyph_taller_than_its_node_inside_a_mask_still_shows()
    {
        // The line is 24 high and the mask 20, so the rule of whole lines taken strictly would
        // make the symbol vanish.
        var mask = rig.Root.Add("Mask").Sized(80, 20).Pin(Anchor.BottomLeft, 100, 100).Clipped();
        new Label(mask.Add("Grip")) { Text = "≡", FontSize = 20 }.Fill();

        Assert.Single(rig.Window.Draw().Texts);
    }

    [Fact]
    public void Without_a_mask_a_line_is_drawn_as_far_as_the_screen_reaches()
    {
        // Lifts the label 10 above the top edge of the screen; a line cut by the screen alone is
        // still drawn.
        Make("abc", 80, 24).Pin(Anchor.TopLeft, 0, 10);

        Assert.Single(rig.Window.Draw().Texts);
    }

    [Fact]
    public void What_follows_a_tab_lines_up_in_a_proportional_font_and_wraps_back_to_its_column()
    {
        var rig = new CanvasRig(new UnevenFont());
        // In pixels the label is 600 wide and the second column starts at 200, leaving 400. "two
        // words here and" needs 18 * 20 = 360, and " more" would bring it to 480, so that word
        // wraps to the column.
        new Label(rig.Root.Add("Text")) { Text = "ii\tone\nmmmm\ttwo words here and more\nplain line\nm\tthree", FontSize = 20, Alignment = Anchor.TopLeft }
            .Wrapped().Sized(300, 200);

        var runs = rig.Window.Draw().Texts.ToList();
        float left = runs[0].Bounds.X;

        // At twice the canvas's size: the column is past the widest first cell, "mmmm", by an em; a plain line ends the run.
        Assert.Equal(
            [("ii", 0), ("one", 200), ("mmmm", 0), ("two words here and", 200), ("more", 200), ("plain line", 0), ("m", 0), ("three", 80)],
            runs.Select(run => (run.Text, run.Bounds.X - left)));
    }

    [Fact]
    public void A_first_cell_too_wide_to_leave_room_beside_it_has_its_line_and_the_rest_goes_below()
    {
        var rig = new CanvasRig(new UnevenFont());
        var label = new Label(rig.Root.Add("Text")) { Text = "mmmm\tone", FontSize = 20, Alignment = Anchor.TopLeft };
        // The first cell takes 80 and the em after it 20, which uses up the whole width of 100.
        label.Wrapped().Sized(100, 100);

        var runs = rig.Window.Draw().Texts.ToList();

        Assert.Equal(["mmmm", "one"], runs.Select(run => run.Text));
        Assert.Equal(120, runs[1].Bounds.X - runs[0].Bounds.X);
        // This 48 is one line in pixels, 40 * 1.2, measured downwards; the preferred height below
        // is two lines of 24 units.
        Assert.Equal(48, runs[1].Bounds.Y - runs[0].Bounds.Y, 0.01);
        Assert.Equal(48, label.PreferredHeight(100), 0.01);
    }

    private Label Make(string text, float width, float height) =>
        new Label(rig.Root.Add("Text")) { Text = text, FontSize = 20 }.Sized(width, height);

    /// <summary>An m as wide as the size, an i a quarter of it, anything else half.</summary>
    private sealed class UnevenFont : IFont
    {
        public float Advance(char character, TextStyle style) =>
            style.Size * character switch { 'm' => 1f, 'i' => 0.25f, _ => 0.5f };

        public float LineHeight(TextStyle style) => style.Size * 1.2f;

        public float Ascent(TextStyle style) => style.Size * 0.95f;
    }
}
