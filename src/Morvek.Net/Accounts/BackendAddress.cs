using Morvek.Core.Runtime;

namespace Morvek.Net.Accounts;

/// <summary>
/// Where the account backend is: the player's setting, else <paramref name="configuredUrl"/> (the value of
/// <see cref="OverrideVariable"/>), else the shipped file, else the development backend on this machine.
/// </summary>
public sealed class BackendAddress(IFileStore content, string? configuredUrl = null)
{
    public const string DefaultBaseUrl = "http://127.0.0.1:5080";
    public const string OverrideVariable = "MORVEK_BACKEND_URL";
    public const string FileName = "backend_url.txt";

    private string? cachedBaseUrl;

    /// <summary>The address in the player's settings. A change applies to the next request.</summary>
    public string? RuntimeOverride { get; set; }

    /// <summary>The address, without a trailing slash.</summary>
    public string BaseUrl => string.IsNullOrEmpty(RuntimeOverride) ? cachedBaseUrl ??= Choose() : RuntimeOverride.TrimEnd('/');

    private string Choose() =>
        (string.IsNullOrWhiteSpace(configuredUrl) ? ReadShippedUrl() ?? DefaultBaseUrl : configuredUrl.Trim()).TrimEnd('/');

    private string? ReadShippedUrl()
    {
        try
        {
            if (!content.Exists(FileName))
                return null;

            return content.ReadAllLines(FileName)
                .Select(line => line.Trim())
                .FirstOrDefault(line => line.Length > 0 && !line.StartsWith('#'));
        }
        catch (IOException)
        {
            return null;
        }
    }
}
