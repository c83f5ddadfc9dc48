using Microsoft.Extensions.Logging;
using Morvek.Core.Items;
using Morvek.Core.Runtime;

namespace Morvek.Core.Economy;

/// <summary>
/// The configuration and the installed master. A master is installed only if it passes the validator; a download replaces
/// <see cref="Items"/>, so hold on to the database and not to the set.
/// </summary>
public sealed class EconomyDatabase
{
    public const string RelativePath = "economy/items.json";
    public const string ConfigPath = "economy/config.json";
    public const string CachePath = "economy_cache/items.json";

    private readonly ILogger log;
    private readonly IFileStore? cache;
    private string? installedText;
    private string? digest;

    /// <summary>A database over the given items as they are, unvalidated and without a digest.</summary>
    /// <param name="cache">The data folder, where a download is kept for the next run; null keeps none.</param>
    public EconomyDatabase(EconomyItemSet items, EconomyConfig config, ILogger log, IFileStore? cache = null)
    {
        Items = items;
        Config = config;
        this.log = log;
        this.cache = cache;
    }

    public EconomyItemSet Items { get; private set; }

    public EconomyConfig Config { get; }

    public int Version => Items.Version;

    /// <summary>
    /// The SHA-256 of the installed text; empty when there is none. Worked out on first use, which keeps the cryptography
    /// library out of a server's start.
    /// </summary>
    public string ContentDigest => installedText is null ? "" : digest ??= EconomyDigest.Sha256Hex(installedText);

    /// <summary>The installed master's verdict, or why loading found none to install.</summary>
    public EconomyValidationResult? LastValidation { get; private set; }

    public bool IsValid => LastValidation is { IsValid: true };

    /// <summary>Installs the cached download, else the shipped master, else an empty economy. Bad data never throws.</summary>
    /// <param name="cache">A player's data folder. Servers and bots pass null and always run on the shipped master.</param>
    public static EconomyDatabase Load(IFileStore content, IFileStore? cache, ILogger log)
    {
        var database = new EconomyDatabase(EconomyItemSet.FromMaster(new EconomyMaster()), LoadConfig(content, log), log, cache);
        if (!database.TryInstallCache())
            database.InstallBundled(content);

        return database;
    }

    /// <summary>Another database over the same loaded data, with no cache: a download into one leaves the other alone.</summary>
    public EconomyDatabase Fork(ILogger log, EconomyConfig? config = null) =>
        new(Items, config ?? Config, log) { installedText = installedText, LastValidation = LastValidation };

    public EconomyItem? GetById(int itemId) => Items.GetById(itemId);

    /// <summary>Whether the item can never be dropped, discarded or traded.</summary>
    public bool IsSoulbound(ushort itemId) => BasicItems.Contains(itemId) || GetById(itemId) is { Soulbound: true };

    public float GrowSecondsForSeed(int seedItemId, float fallback) =>
        Items.GetBlockGrownFromSeed(seedItemId) is { GrowTimeSeconds: > 0 } block ? block.GrowTimeSeconds : fallback;

    /// <summary>Installs and caches the server's master; false, with nothing changed, when it is rejected.</summary>
    public bool ApplyDownloaded(string? json)
    {
        if (string.IsNullOrEmpty(json) || !Install(json, "downloaded item data").IsValid)
            return false;

        try
        {
            cache?.WriteText(CachePath, json);
        }
        catch (IOException error)
        {
            log.LogWarning("[Economy] Could not persist downloaded item data: {Reason}", error.Message);
        }

        return true;
    }

    private static EconomyConfig LoadConfig(IFileStore content, ILogger log)
    {
        try
        {
            return EconomyConfig.Parse(ReadBundled(content, ConfigPath));
        }
        catch (Exception error)
        {
            log.LogWarning("[Economy] Could not read config, using defaults: {Reason}", error.Message);
            return new EconomyConfig();
        }
    }

    private static string? ReadBundled(IFileStore content, string path)
    {
        try
        {
            return content.ReadAllText(path);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private void InstallBundled(IFileStore content)
    {
        if (ReadBundled(content, RelativePath) is { } json)
        {
            LastValidation = Install(json, "bundled master");
            return;
        }

        log.LogError("[Economy] Master not found at {Path} in the shipped content; the economy will be empty.", RelativePath);
        LastValidation = EconomyValidationResult.Invalid("master file not found");
    }

    private bool TryInstallCache()
    {
        if (cache is null)
            return false;

        try
        {
            if (!cache.Exists(CachePath))
                return false;
            if (cache.ReadAllText(CachePath) is { Length: > 0 } json && Install(json, "downloaded cache").IsValid)
                return true;
        }
        catch (IOException error)
        {
            log.LogError("[Economy] Could not read {Path}: {Reason}", CachePath, error.Message);
        }

        try
        {
            cache.Delete(CachePath);
        }
        catch (IOException)
        {
            // The next start finds it invalid again, and the next download overwrites it.
        }

        log.LogWarning("[Economy] Downloaded cache was invalid and has been discarded; using the bundled master.");
        return false;
    }

    /// <summary>Installs the text if the verdict on it is valid.</summary>
    private EconomyValidationResult Install(string json, string label)
    {
        try
        {
            var set = EconomyItemSet.FromJson(json);
            var verdict = EconomyValidator.Validate(set);
            if (!verdict.IsValid)
            {
                log.LogError("[Economy] {Label} REJECTED by validator:\n{Summary}", label, verdict.Summary);
                return verdict;
            }

            (Items, installedText, digest, LastValidation) = (set, json, null, verdict);
            log.LogInformation(
                "[Economy] Loaded and validated {Count} item(s) from {Label} v{Version}.", set.Count, label, Version);
            return verdict;
        }
        catch (EconomyParseException error)
        {
            log.LogError("[Economy] Failed to parse {Label}: {Reason}", label, error.Message);
            return EconomyValidationResult.Invalid($"parse error: {error.Message}");
        }
        catch (Exception error)
        {
            log.LogError("[Economy] Unexpected error loading {Label}: {Error}", label, error.ToString());
            return EconomyValidationResult.Invalid($"unexpected load error: {error.Message}");
        }
    }
}
