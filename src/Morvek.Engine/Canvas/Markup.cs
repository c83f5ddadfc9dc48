using System.Globalization;
using System.Text;
using Morvek.Engine.Graphics;

namespace Morvek.Engine.Canvas;

/// <summary>
/// The tags of a rich <see cref="Label"/>: <c>&lt;color=#RRGGBB&gt;</c>, with an optional alpha, and <c>&lt;/color&gt;</c>.
/// Whatever a player typed goes into rich text through <see cref="Escape"/> or <see cref="Tint"/>, and no other way.
/// </summary>
public static class Markup
{
    private const string Open = "<color=#";
    private const string Close = "</color>";

    /// <summary>Swaps the character that opens a tag for one that only looks like it.</summary>
    public static string Escape(string? plain) => plain?.Replace('<', '‹') ?? "";

    /// <summary>Escapes a text and gives it a colour.</summary>
    public static string Tint(string? plain, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return $"{Open}{r:X2}{g:X2}{b:X2}{(a == byte.MaxValue ? "" : $"{a:X2}")}>{Escape(plain)}{Close}";
    }

    /// <summary>Returns the text without its tags, and lists where its colour changes. What is not a tag stays as text.</summary>
    internal static string Parse(string markup, List<ColorChange> changes)
    {
        var plain = new StringBuilder();
        var open = new Stack<Color>();
        for (var rest = markup.AsSpan(); !rest.IsEmpty;)
        {
            if (TryReadOpen(rest, out var color))
            {
                open.Push(color);
            }
            else if (!rest.StartsWith(Close) || !open.TryPop(out _))
            {
                plain.Append(rest[0]);
                rest = rest[1..];
                continue;
            }

            rest = rest[(rest.IndexOf('>') + 1)..];
            changes.Add(new ColorChange(plain.Length, open.Count > 0 ? open.Peek() : null));
        }

        return plain.ToString();
    }

    private static bool TryReadOpen(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (!text.StartsWith(Open))
            return false;

        int digits = text.IndexOf('>') - Open.Length;
        if (digits is not (6 or 8)
            || !int.TryParse(text.Slice(Open.Length, digits), NumberStyles.AllowHexSpecifier, null, out int value))
            return false;

        color = digits == 6 ? Color.FromRgb(value) : Color.FromRgb(value >> 8).WithAlpha((value & 0xFF) / 255f);
        return true;
    }

    /// <param name="Color">Null where the label's own colour takes over again.</param>
    internal readonly record struct ColorChange(int Index, Color? Color);
}
