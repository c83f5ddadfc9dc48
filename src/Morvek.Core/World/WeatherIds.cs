namespace Morvek.Core.World;

/// <summary>The weathers, by the ids that administrators type and the server sends. How each looks is the client's affair.</summary>
public static class WeatherIds
{
    public const string Clear = "clear";
    public const string Apocalypse = "apocalypse";

    private static readonly string[] Known = [Clear, Apocalypse];

    /// <summary>The id in its lower-case form, or null when there is no such weather.</summary>
    public static string? Find(string? id) => Array.Find(Known, known => known.Equals(id, StringComparison.OrdinalIgnoreCase));

    /// <summary>Every id, as a usage line lists them.</summary>
    public static string AllIds() => string.Join(", ", Known);
}
