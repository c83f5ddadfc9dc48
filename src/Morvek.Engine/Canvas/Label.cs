using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Engine.Canvas;

/// <summary>
/// Text in a node. It is plain unless <see cref="RichText"/> is on, so whatever a player typed is shown as it stands.
/// Its lines are worked out again only when the text, a setting or the node's size changes.
/// </summary>
public sealed class Label : Widget
{
    private const float OutlineWidth = 2;

    /// <summary>In screen pixels: rounding to whole pixels may push a line that fits its mask this far out of it.</summary>
    private const float LineSlack = 1;

    /// <summary>Of a line's height, what lies blank above its capitals, and again below its letters.</summary>
    private const float BlankFraction = 0.15f;

    private readonly List<Markup.ColorChange> colors = [];
    private readonly TextLayout layout;
    private string plain = "";
    private Vector2 laidOutFor;
    private bool stale = true;

    public Label(Node node) : base(node)
    {
        layout = new TextLayout(node.Canvas.Font);
        node.CatchesPointer = true;
    }

    public string Text { get; set => Change(ref field, value); } = "";

    /// <summary>In canvas units; the largest size when the text is auto-sized.</summary>
    public float FontSize { get; set => Change(ref field, value); } = 36;

    /// <summary>When set, the text shrinks as far as this to fit its node.</summary>
    public float? MinFontSize { get; set => Change(ref field, value); }

    public bool Bold { get; set => Change(ref field, value); }

    /// <summary>Whether the tags of <see cref="Markup"/> count.</summary>
    public bool RichText { get; set => Change(ref field, value); }

    public bool Wrap { get; set => Change(ref field, value); }

    public TextOverflow Overflow { get; set => Change(ref field, value); }

    /// <summary>One of the <see cref="Anchor"/> points.</summary>
    public Vector2 Alignment { get; set => Change(ref field, value); } = Anchor.Center;

    public Color Color { get; set; } = Color.White;

    /// <summary>A rim around the glyphs, for text over pictures; clear for none.</summary>
    public Color OutlineColor { get; set; }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            Refresh();
            return plain;
        }
    }

    /// <summary>The lines as they are drawn.</summary>
    public IEnumerable<string> ShownLines =>
        Refresh().Lines.Select(line => plain[line.Start..line.End] + (line.HasEllipsis ? TextLayout.Ellipsis : ""));

    /// <summary>The size that the text is drawn at.</summary>
    public float ShownFontSize => Refresh().Style.Size;

    /// <summary>Whether some of the text was left out.</summary>
    public bool IsTruncated => Refresh().IsTruncated;

    /// <summary>Whether what is drawn is larger than the node.</summary>
    public bool Spills => !Refresh().Fits(laidOutFor);

    /// <summary>The box around the lines, in canvas units.</summary>
    public Rect TextBounds
    {
        get
        {
            var size = new Vector2(Refresh().Width, layout.Height);
            return new Rect(Node.Bounds.Min + (Node.Bounds.Size - size) * Alignment, size);
        }
    }

    /// <summary>The width of the longest line at full size, without wrapping.</summary>
    public float PreferredWidth() => Measure(float.PositiveInfinity).Width;

    /// <summary>The height of the whole text at full size, in a node of this width.</summary>
    public float PreferredHeight(float width) => Measure(width).Height;

    public Label Wrapped()
    {
        Wrap = true;
        return this;
    }

    public Label AutoSize(float minFontSize)
    {
        MinFontSize = minFontSize;
        return this;
    }

    public Label Ellipsis()
    {
        Overflow = TextOverflow.Ellipsis;
        return this;
    }

    /// <summary>Turns tags on. Players' words must then go through <see cref="Markup.Escape"/> or <see cref="Markup.Tint"/>.</summary>
    public Label Rich()
    {
        RichText = true;
        return this;
    }

    public Label Outlined()
    {
        OutlineColor = Color.Black.WithAlpha(0.7f);
        return this;
    }

    internal override void Draw(in DrawContext context)
    {
        if (Text.Length == 0)
            return;

        if (OutlineColor.A > 0)
        {
            float rim = Math.Max(1, MathF.Round(OutlineWidth * context.Scale));
            ReadOnlySpan<Vector2> shifts = [new(-rim, 0), new(rim, 0), new(0, -rim), new(0, rim)];

            // The rim's copies overlap under the glyphs, and would show through a fading text unless they fade faster.
            var color = OutlineColor.Faded(MathF.Pow(context.Alpha * Color.A, 3));
            foreach (var shift in shifts)
                DrawLines(context, shift, color);
        }

        DrawLines(context, Vector2.Zero, null);
    }

    private void DrawLines(in DrawContext context, Vector2 shift, Color? only)
    {
        var block = TextBounds;
        var style = layout.Style with { Size = layout.Style.Size * context.Scale };
        float lineHeight = layout.LineHeight, linePixels = lineHeight * context.Scale;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var corner = new Vector2(block.X + (block.Width - line.Width) * Alignment.X, block.MaxY - i * lineHeight);
            var top = context.ToScreen(corner);
            if (!IsShown(context, top.Y, linePixels))
                continue;

            var pen = context.ToScreen(corner with { X = corner.X + line.Indent }) + shift;

            var color = Color;
            for (int start = line.Start, end; start < line.End; start = end)
            {
                if (start == line.TabAt)
                {
                    pen.X = context.ToScreen(corner with { X = corner.X + line.TabX }).X + shift.X;
                    end = line.End - plain.AsSpan(start + 1, line.End - start - 1).TrimStart(' ').Length;
                    continue;
                }

                (color, end) = RunAt(start, line.End);
                if (line.TabAt > start && line.TabAt < end)
                    end = line.TabAt;
                var run = plain.AsSpan(start, end - start);
                context.Renderer.DrawText(run, Vector2.Round(pen), style, (only ?? color).Faded(context.Alpha));
                pen.X += Node.Canvas.Font.Measure(run, style);
            }

            if (line.HasEllipsis)
                context.Renderer.DrawText(TextLayout.Ellipsis, Vector2.Round(pen), style, (only ?? color).Faded(context.Alpha));
        }
    }

    /// <summary>
    /// A mask shows a text's lines whole or not at all, so that no sliver of a line scrolled half away stands over the
    /// next. A line may lose the blank above its capitals and below its letters and still count as whole. At the screen's
    /// edge a line is drawn as far as it reaches.
    /// </summary>
    private static bool IsShown(in DrawContext context, float top, float linePixels)
    {
        float bottom = top + linePixels;
        if (!context.Masked)
            return top < context.Clip.MaxY && bottom > context.Clip.Y;

        float spare = BlankFraction * linePixels + LineSlack;
        return top >= context.Clip.Y - spare && bottom <= context.Clip.MaxY + spare;
    }

    /// <summary>The colour at an index, and how far it holds.</summary>
    private (Color Color, int End) RunAt(int index, int limit)
    {
        var color = Color;
        foreach (var change in colors)
        {
            if (change.Index > index)
                return (color, Math.Min(change.Index, limit));
            color = change.Color?.Faded(Color.A) ?? Color;
        }

        return (color, limit);
    }

    private void Change<T>(ref T setting, T value)
    {
        stale |= !EqualityComparer<T>.Default.Equals(setting, value);
        setting = value;
    }

    private TextLayout Measure(float width)
    {
        var trial = new TextLayout(Node.Canvas.Font);
        trial.Break(PlainText, new TextStyle(FontSize, Bold), Wrap ? width : float.PositiveInfinity);
        return trial;
    }

    private TextLayout Refresh()
    {
        var box = Node.Bounds.Size;
        if (!stale && box == laidOutFor)
            return layout;

        if (stale)
        {
            colors.Clear();
            plain = RichText ? Markup.Parse(Text, colors) : Text;
        }

        float smallest = Math.Min(MinFontSize ?? FontSize, FontSize);
        for (float size = FontSize; ; size = Math.Max(smallest, size - 1))
        {
            layout.Break(plain, new TextStyle(size, Bold), Wrap ? box.X : float.PositiveInfinity);
            if (size <= smallest || layout.Fits(box))
                break;
        }

        if (Overflow != TextOverflow.Overflow)
            layout.Cut(box, Overflow == TextOverflow.Ellipsis, keepLast: Alignment.Y == 0);

        (stale, laidOutFor) = (false, box);
        Node.Canvas.LayoutCount++;
        return layout;
    }
}
