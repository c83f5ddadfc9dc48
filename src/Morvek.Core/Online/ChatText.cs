namespace Morvek.Core.Online;

/// <summary>How client and server alike tidy and read a typed line.</summary>
public static class ChatText
{
    /// <summary>In UTF-16 units.</summary>
    public const int MaxMessageLength = 200;

    public const char CommandPrefix = '/';

    /// <summary>Also trims.</summary>
    public static string StripControlCharacters(string input) => string.Concat(input.Where(c => !char.IsControl(c))).Trim();

    /// <summary>Cuts to the maximum length without splitting a surrogate pair.</summary>
    public static string Cut(string text) => text.Length <= MaxMessageLength
        ? text
        : text[..(char.IsSurrogatePair(text, MaxMessageLength - 1) ? MaxMessageLength - 1 : MaxMessageLength)];

    /// <summary>The verb and then the arguments. A run of spaces is one separator.</summary>
    public static string[] SplitCommand(string command) => command.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public static bool TryParseOnOff(string? word, out bool on)
    {
        on = string.Equals(word, "on", StringComparison.OrdinalIgnoreCase);
        return on || string.Equals(word, "off", StringComparison.OrdinalIgnoreCase);
    }
}
