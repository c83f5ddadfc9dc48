using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Engine.Canvas;

/// <summary>A text broken into lines that fit a box. It is worked out in canvas units, and so holds at every window size.</summary>
internal sealed class TextLayout(IFont font)
{
    public const string Ellipsis = "…";

    /// <summary>Keeps rounding from wrapping a text whose box was sized to fit it exactly.</summary>
    private const float Slack = 0.05f;

    /// <summary>The room between the widest text before a tab and the column after it, in ems.</summary>
    private const float TabGap = 1;

    /// <summary>How far across a wrapped text a column may start; what follows a wider first cell goes below it.</summary>
    private const float WidestColumn = 0.6f;

    private string text = "";

    public List<Line> Lines { get; } = [];

    public TextStyle Style { get; private set; }

    public bool IsTruncated { get; private set; }

    public float LineHeight => font.LineHeight(Style);

    public float Height => Lines.Count * LineHeight;

    public float Width
    {
        get
        {
            float widest = 0;
            foreach (var line in Lines)
                widest = Math.Max(widest, line.Width);
            return widest;
        }
    }

    public bool Fits(Vector2 box) => Width <= box.X + Slack && Lines.Count <= LinesThatFit(box.Y);

    /// <summary>
    /// Breaks at line feeds and at the last blank that fits; inside a word only if it must. In a run of lines that each hold a
    /// tab, what follows the tab starts in one column, past the widest text before a tab, and wraps back to that column.
    /// </summary>
    public void Break(string plain, TextStyle style, float wrapWidth)
    {
        (text, Style, IsTruncated) = (plain, style, false);
        Lines.Clear();
        if (text.Length == 0)
            return;

        bool afterTab = false;
        float column = 0;
        foreach (var paragraph in text.AsSpan().Split('\n'))
        {
            int start = paragraph.Start.Value, end = paragraph.End.Value;
            int tab = text.IndexOf('\t', start, end - start);
            if (tab < 0)
            {
                do
                    start = AddLine(start, end, wrapWidth, indent: 0);
                while (start < end);
            }
            else
            {
                if (!afterTab)
                    column = ColumnFrom(start);
                AddTabbed(start, tab, end, column, wrapWidth);
            }

            afterTab = tab >= 0;
        }
    }

    /// <summary>Drops the lines and the ends of lines that do not fit. One line always stays.</summary>
    public void Cut(Vector2 box, bool ellipsis, bool keepLast)
    {
        int kept = Math.Max(1, LinesThatFit(box.Y)), dropped = Lines.Count - kept;
        if (dropped > 0)
        {
            Lines.RemoveRange(keepLast ? 0 : kept, dropped);
            IsTruncated = true;
        }

        float markWidth = ellipsis ? font.Measure(Ellipsis, Style) : 0;
        for (int i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            if (line.Width <= box.X + Slack && !(dropped > 0 && !keepLast && i == Lines.Count - 1))
                continue;

            var shortened = Shortened(line, box.X - markWidth);
            Lines[i] = shortened with { Width = shortened.Width + markWidth, HasEllipsis = ellipsis };
            IsTruncated = true;
        }
    }

    private Line Shortened(Line line, float room)
    {
        if (line.TabAt < 0)
        {
            var kept = Measured(line.Start, Reach(line.Start, line.End, room - line.Indent));
            return kept with { Width = kept.Width + line.Indent, Indent = line.Indent };
        }

        if (line.TabX >= room)
            return Measured(line.Start, Reach(line.Start, line.TabAt, room));

        int rest = NextStart(line.TabAt + 1, line.End);
        var after = Measured(rest, Reach(rest, line.End, room - line.TabX));
        return line with { End = after.End, Width = line.TabX + after.Width };
    }

    /// <summary>The blank space above and below the glyphs of the outer lines may stick out.</summary>
    private int LinesThatFit(float height) => (int)((height + Slack + LineHeight - Style.Size) / LineHeight);

    /// <returns>Where the next line starts.</returns>
    private int AddLine(int start, int limit, float width, float indent)
    {
        int end = EndOfLine(start, limit, width - indent);
        var line = Measured(start, end);
        Lines.Add(line with { Width = line.Width + indent, Indent = indent });
        return NextStart(end, limit);
    }

    /// <summary>Lays out a line with a tab: the text before it on the left, the rest from the column on.</summary>
    private void AddTabbed(int start, int tab, int limit, float column, float wrapWidth)
    {
        float cell = font.Measure(text.AsSpan(start, tab - start).TrimEnd(' '), Style);
        float at = Math.Max(column, cell + (TabGap * Style.Size));
        int rest = NextStart(tab + 1, limit);
        if (at > wrapWidth * WidestColumn)
        {
            // No room beside the first cell: it keeps a line of its own, and the rest is indented below it.
            for (int next = start; next < tab;)
                next = AddLine(next, tab, wrapWidth, indent: 0);
            at = Math.Min(column, wrapWidth * WidestColumn);
        }
        else
        {
            int end = EndOfLine(rest, limit, wrapWidth - at);
            var first = Measured(rest, end);
            Lines.Add(new Line(start, first.End, at + first.Width, TabAt: tab, TabX: at));
            rest = NextStart(end, limit);
        }

        while (rest < limit)
            rest = AddLine(rest, limit, wrapWidth, indent: at);
    }

    /// <summary>Where the text after a tab starts in the run of lines with a tab that begins at this index.</summary>
    private float ColumnFrom(int start)
    {
        float widest = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start) is var feed and >= 0 ? feed : text.Length;
            int tab = text.IndexOf('\t', start, end - start);
            if (tab < 0)
                break;

            widest = Math.Max(widest, font.Measure(text.AsSpan(start, tab - start).TrimEnd(' '), Style));
            start = end + 1;
        }

        return widest + (TabGap * Style.Size);
    }

    /// <summary>The end of a line from <paramref name="start"/>: at the last blank that fits, or inside a word if it must.</summary>
    private int EndOfLine(int start, int limit, float width)
    {
        int end = Reach(start, limit, width);
        if (end < limit)
        {
            int blank = text.AsSpan(start, end - start + 1).LastIndexOf(' ');
            end = blank > 0 ? start + blank : Math.Max(end, start + 1);
        }

        return end;
    }

    private int NextStart(int end, int limit) => limit - text.AsSpan(end, limit - end).TrimStart(' ').Length;

    /// <summary>The end of the longest run from <paramref name="start"/> that is no wider than <paramref name="width"/>.</summary>
    private int Reach(int start, int limit, float width)
    {
        int end = start;
        for (float used = 0; end < limit; end++)
        {
            used += font.Advance(text[end], Style);
            if (used > width + Slack)
                return end > start && char.IsLowSurrogate(text[end]) ? end - 1 : end;
        }

        return end;
    }

    private Line Measured(int start, int end)
    {
        var shown = text.AsSpan(start, end - start).TrimEnd(" \r");
        return new Line(start, start + shown.Length, font.Measure(shown, Style));
    }

    /// <param name="Width">From the left edge, indent and column included.</param>
    /// <param name="Indent">Where the line starts: a line that wraps what follows a tab starts in its column.</param>
    /// <param name="TabAt">The index of the tab on the line, or -1.</param>
    /// <param name="TabX">Where the text after the tab starts.</param>
    public readonly record struct Line(
        int Start, int End, float Width, bool HasEllipsis = false, float Indent = 0, int TabAt = -1, float TabX = 0);
}
