using Morvek.Engine.Graphics;
using Morvek.Engine.Input;

namespace Morvek.Engine.Canvas;

/// <summary>
/// One line that the player edits, with a caret, a selection and the clipboard. Enter submits, Tab goes to the next
/// field, and Escape or a press elsewhere gives up the keyboard. What it shows is always plain text.
/// </summary>
public sealed class InputField : Widget
{
    private const char MaskCharacter = '•';
    private const float CaretWidth = 3;
    private const double BlinksPerSecond = 0.85;
    private const double DoubleClickSeconds = 0.4;

    private readonly TextEditor editor = new();
    private readonly Node viewport;
    private readonly ImageView selection;
    private readonly Label label;
    private readonly ImageView caret;
    private float scroll;
    private double lastActivity;
    private (double Time, int Index) lastPress = (double.NegativeInfinity, 0);

    /// <param name="viewport">A masked descendant of <paramref name="node"/>, in which the text slides.</param>
    /// <param name="placeholder">Shown while the field is empty.</param>
    public InputField(Node node, Node viewport, Label placeholder) : base(node)
    {
        this.viewport = viewport;
        Placeholder = placeholder;
        selection = new ImageView(viewport.Add("Selection"), null, Color.White.WithAlpha(0.3f)).NoPointer().Hidden();
        label = new Label(viewport.Add("Text")) { Alignment = Anchor.Left }.NoPointer();
        caret = new ImageView(viewport.Add("Caret"), null, Color.White).NoPointer().Hidden();

        node.CatchesPointer = true;
        node.Pointer.Down = Press;
        node.Pointer.Drag = pointer => editor.MoveTo(IndexAt(pointer), select: true);
        node.Ticked += _ => Arrange();
    }

    /// <summary>Raised when the player changed the text; setting <see cref="Text"/> does not raise it.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised by Enter, once the field has given up the keyboard.</summary>
    public event Action<string>? Submitted;

    public event Action<bool>? FocusChanged;

    public string Text
    {
        get => editor.Text;
        set
        {
            if (value == Text)
                return;

            editor.Reset(value);
            ShowText();
        }
    }

    public Label Placeholder { get; }

    public int CharacterLimit { get => editor.MaxLength; set => editor.MaxLength = value; }

    /// <summary>Corrects the text after each edit, such as to upper case, while the caret keeps its place.</summary>
    public Func<string, string>? Normalize { get; set; }

    /// <summary>Shows dots in place of the text, and refuses to copy it.</summary>
    public bool Masked
    {
        get;
        set
        {
            field = value;
            ShowText();
        }
    }

    public float FontSize { get => label.FontSize; set => label.FontSize = value; }

    public Color TextColor { get => label.Color; set => label.Color = value; }

    public Color CaretColor { get => caret.Color; set => caret.Color = value; }

    public Color SelectionColor { get => selection.Color; set => selection.Color = value; }

    public bool IsFocused => Canvas.FocusedField == this;

    private UICanvas Canvas => Node.Canvas;

    private bool IsReachable => Canvas.HitTest(Node.ToScreen(Node.Bounds.Center))?.IsWithin(Node) == true;

    private TextStyle Style => new(FontSize);

    /// <summary>Takes the keyboard. The field keeps it only for as long as it is visible.</summary>
    public void Focus() => Canvas.Focus(this);

    public void Blur()
    {
        if (IsFocused)
            Canvas.Focus(null);
    }

    internal void AnnounceFocus(bool focused)
    {
        lastActivity = Canvas.Time;
        editor.MoveTo(Text.Length, select: false);
        Canvas.Raise(FocusChanged, focused);
    }

    internal void Handle(KeyStroke stroke)
    {
        lastActivity = Canvas.Time;
        switch (stroke.Key)
        {
            case Key.Enter when !stroke.IsRepeat:
                Blur();
                Canvas.Raise(Submitted, Text);
                break;
            case Key.Escape:
                Blur();
                break;
            case Key.Tab:
                FocusNeighbour(stroke.Shift ? -1 : 1);
                break;
            default:
                Edit(stroke);
                break;
        }
    }

    private void Edit(KeyStroke stroke)
    {
        string before = Text;
        editor.Apply(stroke, Canvas.Input.Clipboard, secret: Masked);
        if (Text == before)
            return;

        if (Normalize is not null)
            editor.Rewrite(Normalize);
        ShowText();
        if (Text != before)
            Canvas.Raise(Changed, Text);
    }

    /// <summary>Goes round the fields that the player could click, which leaves out those behind a dialog.</summary>
    private void FocusNeighbour(int step)
    {
        var fields = Canvas.Root.FindAll<InputField>()
            .Where(other => other == this || other.IsReachable)
            .ToList();
        var next = fields[(fields.IndexOf(this) + step + fields.Count) % fields.Count];
        next.Focus();
        next.editor.SelectAll();
    }

    private void Press(PointerEvent pointer)
    {
        if (!pointer.IsPrimary)
            return;

        bool extend = IsFocused && Canvas.Input.IsShiftHeld;
        int index = IndexAt(pointer);
        Focus();
        editor.MoveTo(index, extend);
        if (Canvas.Time - lastPress.Time < DoubleClickSeconds && index == lastPress.Index)
        {
            if (Masked)
                editor.SelectAll();
            else
                editor.SelectWord();
        }

        lastPress = (lastActivity = Canvas.Time, index);
    }

    private int IndexAt(PointerEvent pointer)
    {
        float x = pointer.Position.X - viewport.Bounds.X + scroll;
        int index = 0;
        while (index < Text.Length && x > (OffsetOf(index) + OffsetOf(editor.NextCharacter(index))) / 2)
            index = editor.NextCharacter(index);
        return index;
    }

    private float OffsetOf(int index) => Canvas.Font.Measure(label.Text.AsSpan(0, index), Style);

    private void ShowText()
    {
        label.Text = Masked ? new string(MaskCharacter, Text.Length) : Text;
        Placeholder.Active = Text.Length == 0;
        Arrange();
    }

    /// <summary>Slides the text just far enough to keep the caret in view.</summary>
    private void Arrange()
    {
        float width = OffsetOf(Text.Length), height = Canvas.Font.LineHeight(Style);
        float room = Math.Max(0, viewport.Bounds.Width - CaretWidth);
        float caretX = IsFocused ? OffsetOf(editor.Caret) : 0;
        scroll = Math.Clamp(Math.Clamp(scroll, caretX - room, caretX), 0, Math.Max(0, width - room));

        label.Sized(width, height).Pin(Anchor.Left, -scroll);
        caret.Sized(CaretWidth, height).Pin(Anchor.Left, caretX - scroll);
        caret.Active = IsFocused && !editor.HasSelection && (Canvas.Time - lastActivity) * BlinksPerSecond % 1 < 0.5;

        float start = OffsetOf(editor.SelectionStart);
        selection.Sized(OffsetOf(editor.SelectionEnd) - start, height).Pin(Anchor.Left, start - scroll);
        selection.Active = IsFocused && editor.HasSelection;
    }
}
