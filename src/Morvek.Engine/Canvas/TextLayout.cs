using System.Numerics;
using Morvek.Engine.Graphics;

namespace Morvek.Engine.Canvas;

/// <summary>A text broken into lines that fit a box. It is worked out in canvas units, and so holds at every window size.</summary>
internal sealed class TextLayout(IFont font)
{
    public const string Ellipsis = "…";

    /// <summary>Keeps rounding from wrapping a text whose box was sized to fit it exactly.</summary>
    private const float Slack = 0.05f;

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

    /// <summary>Breaks at line feeds and at the last blank that fits; inside a word only if it must.</summary>
    public void Break(string plain, TextStyle style, float wrapWidth)
    {
        (text, Style, IsTruncated) = (plain, style, false);
        Lines.Clear();
        if (text.Length == 0)
            return;

        foreach (var paragraph in text.AsSpan().Split('\n'))
        {
            int start = paragraph.Start.Value, end = paragraph.End.Value;
            do
                start = AddLine(start, end, wrapWidth);
            while (start < end);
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

            int end = Reach(line.Start, line.End, box.X - markWidth);
            var shortened = Measured(line.Start, end);
            Lines[i] = shortened with { Width = shortened.Width + markWidth, HasEllipsis = ellipsis };
            IsTruncated = true;
        }
    }

    /// <summary>The blank space above and below the glyphs of the outer lines may stick out.</summary>
    private int LinesThatFit(float height) => (int)((height + Slack + LineHeight - Style.Size) / LineHeight);

    private int AddLine(int start, int limit, float width)
    {
        int end = Reach(start, limit, width);
        if (end < limit)
        {
            int blank = text.AsSpan(start, end - start + 1).LastIndexOf(' ');
            end = blank > 0 ? start + blank : Math.Max(end, start + 1);
        }

        Lines.Add(Measured(start, end));
        return limit - text.AsSpan(end, limit - end).TrimStart(' ').Length;
    }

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

    public readonly record struct Line(int Start, int End, float Width, bool HasEllipsis = false);
}
