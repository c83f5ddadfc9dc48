using System.Collections.Frozen;
using System.Text;

namespace Morvek.Core.Online;

/// <summary>
/// Masks profanity with stars, keeping the text's length. Only whole tokens match, so that a harmless word is never masked
/// for what it happens to contain.
/// </summary>
public static class ChatFilter
{
    private static readonly FrozenSet<string> Blocked =
    [
        // Indonesian.
        "anjing", "anjg", "asu", "bajingan", "banci", "bangsat", "bego", "bencong", "brengsek", "budek", "dancok", "entot",
        "goblog", "goblok", "jablay", "jancok", "jancuk", "jembut", "kampret", "keparat", "kimak", "kntl", "kontol", "lonte",
        "memek", "ngentod", "ngentot", "ngewe", "pantek", "pelacur", "pepek", "perek", "pukimak", "sundal", "taik", "tolol",

        // English.
        "asshole", "bastard", "bitch", "bullshit", "cock", "cocksucker", "cunt", "dick", "dickhead", "douchebag", "faggot",
        "fuck", "fucked", "fucker", "fucking", "motherfucker", "nigga", "nigger", "prick", "pussy", "retard", "shit", "slut",
        "twat", "wanker", "whore",
    ];

    private static readonly FrozenDictionary<char, char> Leet = new Dictionary<char, char>
    {
        ['0'] = 'o',
        ['1'] = 'i',
        ['3'] = 'e',
        ['4'] = 'a',
        ['5'] = 's',
        ['7'] = 't',
        ['8'] = 'b',
        ['@'] = 'a',
        ['$'] = 's',
        ['!'] = 'i',
    }.ToFrozenDictionary();

    /// <summary>A blocked token keeps its first character and any symbols that trail it.</summary>
    public static string Censor(string message)
    {
        char[]? masked = null;
        foreach (var (start, length) in BlockedTokens(message))
        {
            int end = length;
            while (end > 1 && !char.IsLetterOrDigit(message[start + end - 1]))
                end--;

            masked ??= message.ToCharArray();
            masked.AsSpan(start + 1, end - 1).Fill('*');
        }

        return masked is null ? message : new string(masked);
    }

    public static bool ContainsBlocked(string? message) => BlockedTokens(message ?? "").Any();

    public static bool IsTokenChar(char c) => char.IsLetterOrDigit(c) || c is '!' or '$' or '@';

    /// <summary>Reads the token twice: with digits and symbols as the letters they resemble, and without them.</summary>
    public static bool IsBlocked(ReadOnlySpan<char> token)
    {
        StringBuilder decoded = new(), letters = new();
        foreach (char typed in token)
        {
            char c = char.ToLowerInvariant(typed);
            if (char.IsLetter(c))
            {
                decoded.Append(c);
                letters.Append(c);
            }
            else if (Leet.TryGetValue(c, out char letter))
            {
                decoded.Append(letter);
            }
        }

        return MatchesBlocked(decoded.ToString()) || MatchesBlocked(letters.ToString());
    }

    /// <summary>Whether a lower-case word is on the list, as it is or with its repeated letters collapsed.</summary>
    public static bool MatchesBlocked(string word) =>
        Blocked.Contains(word) || Blocked.Contains(string.Concat(word.Where((c, i) => i == 0 || c != word[i - 1])));

    private static IEnumerable<(int Start, int Length)> BlockedTokens(string message)
    {
        int start = 0;
        for (int i = 0; i <= message.Length; i++)
        {
            if (i < message.Length && IsTokenChar(message[i]))
                continue;

            if (i > start && IsBlocked(message.AsSpan(start, i - start)))
                yield return (start, i - start);
            start = i + 1;
        }
    }
}
