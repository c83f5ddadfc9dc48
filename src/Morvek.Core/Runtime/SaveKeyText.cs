namespace Morvek.Core.Runtime;

/// <summary>How a save key is shown where the player's name is not known.</summary>
public static class SaveKeyText
{
    /// <summary>The key cut to at most <paramref name="length"/> characters and an ellipsis; "?" for none.</summary>
    public static string Shorten(string? saveKey, int length) => saveKey switch
    {
        null or "" => "?",
        _ when saveKey.Length <= length => saveKey,
        _ => saveKey[..length] + "…",
    };
}
