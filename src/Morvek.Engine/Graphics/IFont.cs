namespace Morvek.Engine.Graphics;

/// <summary>
/// The measures of the game's typeface. All are proportional to the style's size, and a run is exactly as wide as the
/// sum of its advances, so text can be laid out in any unit and wraps alike at every scale.
/// </summary>
public interface IFont
{
    float Advance(char character, TextStyle style);

    /// <summary>From the top of one line to the top of the next.</summary>
    float LineHeight(TextStyle style);

    /// <summary>From the top of a line to its baseline.</summary>
    float Ascent(TextStyle style);

    /// <summary>The width of one line.</summary>
    float Measure(ReadOnlySpan<char> text, TextStyle style)
    {
        float width = 0;
        foreach (char character in text)
            width += Advance(character, style);
        return width;
    }
}
