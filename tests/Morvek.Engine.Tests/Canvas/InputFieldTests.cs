/*
 * Checks text editing through fed keys, text and mouse events, as a player would cause them. The
 * constructor focuses one field at the lower-left corner; Type and Press each feed their input and
 * run one frame, after which the field's text or the drawn runs are compared. The caret is not
 * read directly but shown by typing a mark, which lands at the caret or replaces the selection.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Input;
using Morvek.Testing;
using static Morvek.Engine.Tests.Canvas.CanvasRig;

namespace Morvek.Engine.Tests.Canvas;

/// <summary>Each field is 200 wide, and its characters 10.</summary>
public sealed class InputFieldTests
{
    private readonly CanvasRig rig = new();
    private readonly InputField field;

    public InputFieldTests()
    {
        field = AddField(y: 0);
        field.Focus();
    }

    /// <summary>
    /// Spaces separate chords and plus signs join the keys held together. Two shifted arrows select
    /// "wo", which the bar then replaces; a plain LeftArrow after a selection collapses it to its
    /// left end.
    /// </summary>
    [Theory]
    [InlineData("Backspace Backspace", "one t|")]
    [InlineData("Home Delete", "|ne two")]
    [InlineData("Home Backspace End Delete", "one two|")]
    [InlineData("LeftCtrl+LeftArrow", "one |two")]
    [InlineData("Home LeftCtrl+RightArrow", "one |two")]
    [InlineData("LeftCtrl+Backspace", "one |")]
    [InlineData("LeftShift+LeftArrow LeftShift+LeftArrow", "one t|")]
    [InlineData("LeftShift+Home LeftArrow", "|one two")]
    [InlineData("LeftCtrl+A LeftCtrl+C End LeftCtrl+V", "one twoone two|")]
    [InlineData("LeftCtrl+LeftShift+LeftArrow LeftCtrl+X Home LeftCtrl+V", "two|one ")]
    public void Keys_edit_as_on_any_desktop(string keys, string afterTypingABar)
    {
        Type("one two");
        foreach (string chord in keys.Split(' '))
            Press([.. chord.Split('+').Select(Enum.Parse<Key>)]);
        Type("|");

        Assert.Equal(afterTypingABar, field.Text);
    }

    [Fact]
    public void A_held_key_repeats_and_never_splits_a_character()
    {
        // The emoji is two UTF-16 units, so a deletion by single units would leave half a
        // character behind.
        Type("ab😀");
        Assert.Equal("ab😀", field.Text);

        rig.Input.FeedKey(Key.Backspace, down: true);
        // A second press without a release is a key repeat. Both arrive in one frame, and the two
        // deletions take the emoji and then the b.
        rig.Input.FeedKey(Key.Backspace, down: true);
        rig.Step();
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void The_mouse_places_the_caret_and_selects()
    {
        Type("one two three");
        // Carets lie at multiples of 10, so 12 is nearest to the one after the first character.
        rig.Click(12, 20);
        Type("_");
        Assert.Equal("o_ne two three", field.Text);

        // The end at 38 rounds to 40, which selects the four characters of "o_ne".
        rig.Drag(0, 20, 38, 20);
        Type("1");
        rig.Click(30, 20);
        // A second click at the same place soon after the first selects the word around it, here
        // "two".
        rig.Click(30, 20);
        Type("2");
        Assert.Equal("1 2 three", field.Text);
    }

    [Fact]
    public void A_masked_field_neither_shows_nor_gives_away_its_text()
    {
        field.Masked = true;
        Type("secret");
        Press(Key.LeftCtrl, Key.A);
        Press(Key.LeftCtrl, Key.C);
        // Cutting must fail as a whole: neither may the clipboard receive the text nor the field
        // lose it.
        Press(Key.LeftCtrl, Key.X);

        Assert.Equal(("secret", ""), (field.Text, rig.Input.Clipboard.Text));
        Assert.Equal("••••••", Assert.Single(rig.Window.Draw().Texts).Text);
    }

    [Fact]
    public void Pasted_text_becomes_one_line_within_the_limit_and_the_rule()
    {
        field.CharacterLimit = 6;
        // The line break becomes one space and the null character is dropped before the limit of 6
        // cuts the rest.
        rig.Input.Clipboard.Text = "ab\r\ncd\0efgh";
        Press(Key.LeftCtrl, Key.V);
        Assert.Equal("ab cde", field.Text);

        field.Text = "AD";
        field.Normalize = text => string.Concat(text.Where(char.IsAsciiLetter)).ToUpperInvariant();
        // Moves the caret between A and D, so that the cleaned "BC" lands in the middle.
        Press(Key.LeftArrow);
        Type("b-c");
        Assert.Equal("ABCD", field.Text);
    }

    [Fact]
    public void A_long_text_slides_to_keep_the_caret_in_view()
    {
        // Fifty characters need 500 units in a field of 200, so the start has to slide out of
        // view.
        Type(new string('x', 50));
        var run = Assert.Single(rig.Window.Draw().Texts);
        Assert.InRange(run.Bounds.MaxX, run.Clip.MaxX - 10, run.Clip.MaxX);

        Press(Key.Home);
        // The field starts at the canvas's left edge, so 0 means the text has slid all the way
        // back.
        Assert.Equal(0, Assert.Single(rig.Window.Draw().Texts).Bounds.X);
    }

    [Fact]
    public void Tab_goes_round_the_fields_that_can_be_reached()
    {
        AddField(y: 50).Hidden();
        AddField(y: 100);
        // Covers the field at 100 completely; being drawn later, it lies on top, and Tab must skip
        // that field as it does the hidden one.
        Box(rig.Root, 0, 100, 200, 40);
        var last = AddField(y: 150);

        Press(Key.Tab);
        Assert.True(last.IsFocused);
        Press(Key.Tab);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void Enter_submits_and_the_frames_keys_stay_the_fields()
    {
        var submitted = new List<string>();
        field.Submitted += submitted.Add;
        // Text and Enter reach the same frame, so the field must take in the text before it
        // submits.
        rig.Input.FeedText("bad");
        Press(Key.Enter);

        Assert.Equal(["bad"], submitted);
        // IsTyping outlasts the submission by one frame; otherwise game code that reads keys in
        // this frame would act on the same Enter.
        Assert.True(rig.Canvas.IsTyping);
        rig.Step();
        Assert.False(rig.Canvas.IsTyping);
    }

    /// <summary>
    /// Each way must end the focus by itself, and the "w" typed afterwards must not reach the
    /// field, even when it is hidden or destroyed.
    /// </summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("click")]
    [InlineData("hide")]
    [InlineData("destroy")]
    public void The_keyboard_goes_back_to_the_game(string way)
    {
        Action leave = way switch
        {
            "escape" => () => Press(Key.Escape),
            "click" => () => rig.Click(900, 400),
            "hide" => () => field.Hidden(),
            _ => field.Destroy,
        };

        leave();
        Type("w");

        Assert.Equal((false, ""), (rig.Canvas.IsTyping, field.Text));
    }

    private InputField AddField(float y)
    {
        var node = Box(rig.Root, 0, y, 200, 40);
        var area = node.Add("TextArea").Fill().Clipped();
        return new InputField(node, area, new Label(area.Add("Hint")).NoPointer()) { FontSize = 20 };
    }

    private void Type(string text)
    {
        rig.Input.FeedText(text);
        rig.Step();
    }

    private void Press(params ReadOnlySpan<Key> keys)
    {
        rig.Input.Press(keys);
        rig.Step();
    }
}
