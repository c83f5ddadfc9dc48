namespace Morvek.Core.Runtime;

/// <summary>Where the client, the server and the account backend keep their files.</summary>
public static class DataFolder
{
    public const string OverrideVariable = "MORVEK_DATA_DIR";

    public static string Resolve()
    {
        if (Environment.GetEnvironmentVariable(OverrideVariable) is { Length: > 0 } folder)
            return Path.GetFullPath(folder);

        string applicationData = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(applicationData, "Morvek");
    }
}
