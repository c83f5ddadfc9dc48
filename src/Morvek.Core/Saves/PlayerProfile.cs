namespace Morvek.Core.Saves;

/// <summary>The name that the player chose on this device.</summary>
public sealed record PlayerProfile
{
    public const int MaxDisplayNameLength = 20;

    public string DisplayName { get; set; } = "";

    public bool IsComplete => !string.IsNullOrWhiteSpace(DisplayName);

    /// <summary>Drops control characters, trims, and cuts to the maximum length without splitting a surrogate pair.</summary>
    public static string SanitizeDisplayName(string? raw)
    {
        string name = string.Concat((raw ?? "").Where(c => !char.IsControl(c))).Trim();
        if (name.Length <= MaxDisplayNameLength)
            return name;

        return name[..(char.IsSurrogatePair(name, MaxDisplayNameLength - 1) ? MaxDisplayNameLength - 1 : MaxDisplayNameLength)];
    }
}
