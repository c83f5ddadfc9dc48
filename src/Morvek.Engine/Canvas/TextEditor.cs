using System.Globalization;
using System.Text;
using Morvek.Engine.Input;

namespace Morvek.Engine.Canvas;

/// <summary>One line of text with a caret and a selection. The caret never stops inside a character.</summary>
internal sealed class TextEditor
{
    private int anchor;
    private char highSurrogate;

    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    public int MaxLength { get; set; } = int.MaxValue;

    public int SelectionStart => Math.Min(anchor, Caret);

    public int SelectionEnd => Math.Max(anchor, Caret);

    public bool HasSelection => anchor != Caret;

    /// <summary>Does what a key does in any text box.</summary>
    /// <param name="secret">Nothing is copied out, and word jumps do not give away where the blanks are.</param>
    public void Apply(KeyStroke stroke, IClipboard clipboard, bool secret)
    {
        bool shortcut = stroke.IsShortcut, shift = stroke.Shift;
        int previous = !shortcut ? PreviousCharacter(Caret) : secret ? 0 : PreviousWord(Caret);
        int next = !shortcut ? NextCharacter(Caret) : secret ? Text.Length : NextWord(Caret);
        bool collapse = HasSelection && !shift && !shortcut;
        switch (stroke.Key)
        {
            case Key.None when !shortcut:
                Type(stroke.Character);
                break;
            case Key.LeftArrow:
                MoveTo(collapse ? SelectionStart : previous, shift);
                break;
            case Key.RightArrow:
                MoveTo(collapse ? SelectionEnd : next, shift);
                break;
            case Key.Home or Key.UpArrow:
                MoveTo(0, shift);
                break;
            case Key.End or Key.DownArrow:
                MoveTo(Text.Length, shift);
                break;
            case Key.A when shortcut:
                SelectAll();
                break;
            case Key.C or Key.X or Key.Insert when shortcut && HasSelection && !secret:
                clipboard.Text = Text[SelectionStart..SelectionEnd];
                if (stroke.Key == Key.X)
                    Insert("");
                break;
            case Key.V when shortcut:
            case Key.Insert when shift:
                Insert(clipboard.Text);
                break;
            case Key.Backspace:
                DeleteTo(previous);
                break;
            case Key.Delete:
                DeleteTo(next);
                break;
        }
    }

    /// <summary>Passes the text through a rule. The caret ends up behind what the rule makes of the text before it.</summary>
    public void Rewrite(Func<string, string> rule)
    {
        int caret = rule(Text[..Caret]).Length;
        Reset(rule(Text));
        MoveTo(caret, select: false);
    }

    /// <summary>Replaces everything and puts the caret at the end.</summary>
    public void Reset(string text)
    {
        SelectAll();
        Insert(text);
    }

    public void MoveTo(int index, bool select)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!select)
            anchor = Caret;
    }

    public void SelectAll() => (anchor, Caret) = (0, Text.Length);

    public void SelectWord()
    {
        anchor = Text.AsSpan(0, Caret).LastIndexOf(' ') + 1;
        int blank = Text.IndexOf(' ', Caret);
        Caret = blank < 0 ? Text.Length : blank;
    }

    public int NextCharacter(int index) => index + StringInfo.GetNextTextElementLength(Text, index);

    private int PreviousCharacter(int index)
    {
        int previous = 0;
        for (int next = 0; next < index; next = NextCharacter(next))
            previous = next;
        return previous;
    }

    private int NextWord(int index)
    {
        int blank = Text.IndexOf(' ', index);
        return blank < 0 ? Text.Length : Text.Length - Text.AsSpan(blank).TrimStart(' ').Length;
    }

    private int PreviousWord(int index) => Text.AsSpan(0, index).TrimEnd(' ').LastIndexOf(' ') + 1;

    /// <summary>A character beyond the basic plane arrives in two halves.</summary>
    private void Type(char character)
    {
        if (char.IsHighSurrogate(character))
            highSurrogate = character;
        else
            Insert(char.IsLowSurrogate(character) ? [highSurrogate, character] : [character]);
    }

    /// <summary>Replaces the selection with as much of the text as fits. Line breaks become blanks.</summary>
    private void Insert(ReadOnlySpan<char> text)
    {
        int room = MaxLength - (Text.Length - (SelectionEnd - SelectionStart));
        var accepted = new StringBuilder();
        foreach (var rune in text.Trim("\r\n").EnumerateRunes())
        {
            if (accepted.Length + rune.Utf16SequenceLength > room)
                break;

            if (rune.Value is '\n' or '\t')
                accepted.Append(' ');
            else if (!Rune.IsControl(rune))
                accepted.Append(rune.ToString());
        }

        Text = Text[..SelectionStart] + accepted + Text[SelectionEnd..];
        MoveTo(SelectionStart + accepted.Length, select: false);
    }

    /// <summary>Deletes the selection or, without one, everything between the caret and <paramref name="index"/>.</summary>
    private void DeleteTo(int index)
    {
        if (!HasSelection)
            MoveTo(index, select: true);
        Insert("");
    }
}
