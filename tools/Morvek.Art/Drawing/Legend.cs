namespace Morvek.Art.Drawing;

/// <summary>What the characters of a pixel map stand for. A dot or a space is always clear.</summary>
public sealed class Legend
{
    private readonly Dictionary<char, Rgba> colors = new() { ['.'] = Rgba.Clear, [' '] = Rgba.Clear };

    public Rgba this[char key] =>
        colors.TryGetValue(key, out var color) ? color : throw new ArgumentException($"The legend has no colour for '{key}'.");

    /// <summary>The digits 0 to 5 as the shades of a ramp, <c>#</c> as ink and <c>*</c> as white.</summary>
    public static Legend Of(Ramp ramp) => new Legend().With("012345", ramp).With('#', Palette.Ink).With('*', Palette.White);

    public Legend With(char key, Rgba color)
    {
        colors[key] = color;
        return this;
    }

    /// <summary>Gives the six shades of a ramp to six characters, darkest first.</summary>
    public Legend With(string keys, Ramp ramp)
    {
        for (var step = 0; step < keys.Length; step++)
            colors[keys[step]] = ramp[step];
        return this;
    }
}
