namespace Morvek.Core.Online;

/// <summary>What the sign-in form and the backend ask of names and passwords. A check returns its complaint, or null.</summary>
public static class AccountRules
{
    public const int MinNameLength = 3;
    public const int MaxNameLength = 18;
    public const int MinPasswordLength = 8;

    /// <summary>Blanks around the name do not count; those in the password do.</summary>
    public static string? ValidateCredentials(string? name, string? password)
    {
        if (string.IsNullOrWhiteSpace(name) || string.IsNullOrEmpty(password))
            return "Isi nama dan password.";

        return ValidateName(name.Trim()) ?? (password.Length < MinPasswordLength ? "Password minimal 8 karakter." : null);
    }

    public static string? ValidateName(string name)
    {
        if (name.Length is < MinNameLength or > MaxNameLength)
            return "Nama harus 3-18 karakter.";

        return name.All(char.IsAsciiLetterOrDigit) ? null : "Nama hanya boleh huruf dan angka.";
    }
}
