/*
 * Picks a colour for each raw chat line from its prefix or its first name separator, and joins
 * many lines with line breaks for a single label.
 */
using Morvek.Engine.Canvas;
using Morvek.Engine.Graphics;

namespace Morvek.UI.Hud.Chat;

/// <summary>Turns raw chat lines into rich text, coloured by their shape. Nothing in a raw line can open a tag.</summary>
public static class ChatLineFormat
{
    private const string AfterName = ": ";

    public static readonly Color ServerColor = Color.FromRgb(0xF0B429);
    public static readonly Color WhisperColor = Color.FromRgb(0xB679F0);
    public static readonly Color SystemColor = Color.FromRgb(0x9FB6C4);
    public static readonly Color NameColor = Color.FromRgb(0x3BD1E8);

    public static string Colorize(string? rawLine)
    {
        if (string.IsNullOrEmpty(rawLine))
            return "";
        // The prefixes are tested before the separator, because "[PM] Drumo -> SitiGamer: 5000
        // gems ya" also contains one and would be split as a name.
        if (rawLine.StartsWith("[SERVER] ", StringComparison.Ordinal))
            return Markup.Tint(rawLine, ServerColor);
        if (rawLine.StartsWith("[PM] ", StringComparison.Ordinal))
            return Markup.Tint(rawLine, WhisperColor);

        int colon = rawLine.IndexOf(AfterName, StringComparison.Ordinal);
        // In "BudiPro: halo semua!" the colon is at 7, so "BudiPro:" is tinted and " halo semua!"
        // is only escaped. A line with no separator (-1), or one that starts with it (0), counts
        // as a system line.
        return colon > 0
            ? Markup.Tint(rawLine[..(colon + 1)], NameColor) + Markup.Escape(rawLine[(colon + 1)..])
            : Markup.Tint(rawLine, SystemColor);
    }

    public static string Colorize(IEnumerable<string> rawLines) => string.Join('\n', rawLines.Select(Colorize));
}
