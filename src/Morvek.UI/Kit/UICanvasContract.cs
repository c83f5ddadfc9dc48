namespace Morvek.UI.Kit;

/// <summary>The canvas that screens are laid out for, and the displays that they must fit.</summary>
public static class UICanvasContract
{
    public const float ReferenceWidth = 1920;
    public const float ReferenceHeight = 1080;

    /// <summary>The canvas scales with the screen's height alone; its width follows the screen's shape.</summary>
    public const float MatchHeight = 1;

    public const float NarrowestWidth = 1920;

    /// <summary>The narrowest canvas, in units, that the in-world interface fits; a narrower window shows it smaller.</summary>
    public const float LeastWidth = 720;
    public const float NotchInset = 120;

    public static IReadOnlyList<Target> Targets { get; } = [new("pc", 1920, 1080, false), new("mobile", 2400, 1080, true)];

    public readonly record struct Target(string Name, int Width, int Height, bool HasNotch);
}
