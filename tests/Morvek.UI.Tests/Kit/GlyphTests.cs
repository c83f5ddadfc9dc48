/*
 * Checks that the game's typeface can draw the characters the game itself uses, by gathering them
 * from the string literals under src and from the shipped JSON files and asking DesktopFont about
 * each distinct one.
 */
using System.Text.RegularExpressions;
using Morvek.Desktop.Text;
using Morvek.Testing;

namespace Morvek.UI.Tests.Kit;

public sealed partial class GlyphTests
{
    /// <summary>
    /// The parent of the content folder, which must hold src beside it for SourceLiterals to find
    /// the code.
    /// </summary>
    private static readonly string Repository = Path.GetDirectoryName(ShippedContent.Folder)!;

    [Fact]
    public void Every_character_of_the_games_own_texts_is_drawn_as_itself()
    {
        using var font = new DesktopFont();
        var characters = SourceLiterals().Concat(ShippedData()).SelectMany(text => text).ToHashSet();

        // Proves that the search found something; with an empty set the next check would pass
        // without testing a glyph.
        Assert.Contains('●', characters);
        Assert.Empty(characters.Where(character => !font.HasGlyph(character)).Select(character => $"U+{(int)character:X4}"));
    }

    /// <summary>
    /// Shows that HasGlyph can answer no, without which the test above would mean nothing.
    /// </summary>
    [Theory]
    [InlineData('\u4E00')]
    [InlineData('\u2603')]
    public void A_character_that_the_font_lacks_is_known_to_be_missing(char character)
    {
        using var font = new DesktopFont();
        Assert.False(font.HasGlyph(character));
    }

    /// <summary>The contents of every string and character literal in the program's code, comments aside.</summary>
    private static IEnumerable<string> SourceLiterals() =>
        from file in Directory.EnumerateFiles(Path.Combine(Repository, "src"), "*.cs", SearchOption.AllDirectories)
        from line in File.ReadLines(file)
        where !line.TrimStart().StartsWith("//", StringComparison.Ordinal)
        from Match literal in Literal().Matches(line)
        select literal.Value;

    /// <summary>The item catalogue and the economy data: names, descriptions and whatever else they show.</summary>
    private static IEnumerable<string> ShippedData() =>
        Directory.EnumerateFiles(ShippedContent.Folder, "*.json", SearchOption.AllDirectories).Select(File.ReadAllText);

    /// <summary>
    /// The escape branch keeps a quote after a backslash inside its literal, so "a\"b" is one
    /// match.
    /// </summary>
    [GeneratedRegex("""
        "(?:[^"\\]|\\.)*"|'(?:[^'\\]|\\.)'
        """)]
    private static partial Regex Literal();
}
