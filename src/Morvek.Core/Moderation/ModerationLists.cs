using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;

namespace Morvek.Core.Moderation;

/// <summary>
/// The quarantined players, who may not move items, and the watched ones, whose actions are echoed to the log.
/// The file is read at first use and written at every change. File errors are logged, never thrown.
/// </summary>
public sealed class ModerationLists(RecycledKeys recycledKeys, IFileStore files, ILogger log)
{
    public const string Path = "moderation.txt";

    /// <summary>The refusal sent to a quarantined player; it does not give the quarantine away.</summary>
    public const string GenericError = "Terjadi kesalahan. Coba lagi.";

    private const string QuarantinePrefix = "q ";
    private const string WatchPrefix = "w ";

    private readonly HashSet<string> quarantined = [];
    private readonly HashSet<string> watched = [];
    private bool loadAttempted;
    private bool loaded;

    public bool IsQuarantined(string? saveKey) => Contains(quarantined, saveKey);

    public bool IsWatched(string? saveKey) => Contains(watched, saveKey);

    /// <summary>Returns whether the list changed.</summary>
    public bool SetQuarantine(string? saveKey, bool on) => Set(quarantined, saveKey, on);

    /// <summary>Returns whether the list changed.</summary>
    public bool SetWatch(string? saveKey, bool on) => Set(watched, saveKey, on);

    /// <summary>Logs what a player did, if that player is watched.</summary>
    public void WatchLog(string? saveKey, string what)
    {
        if (IsWatched(saveKey))
            log.LogInformation("[WATCH {Key}] {What}", saveKey, what);
    }

    /// <summary>Lifts the sanctions on re-issued keys and returns how many there were.</summary>
    public int ReleaseRecycled()
    {
        EnsureLoaded();
        int released = quarantined.RemoveWhere(recycledKeys.Contains) + watched.RemoveWhere(recycledKeys.Contains);
        if (released > 0)
        {
            Save();
            log.LogWarning(
                "Moderation: released {Count} sanction(s) attached to re-issued account ids. " +
                "They were issued to accounts that no longer exist.",
                released);
        }

        return released;
    }

    private bool Contains(HashSet<string> list, string? saveKey)
    {
        // Queries are frequent, so only a change tries an unreadable file again.
        if (!loadAttempted)
            EnsureLoaded();
        return !string.IsNullOrEmpty(saveKey) && list.Contains(saveKey);
    }

    private bool Set(HashSet<string> list, string? saveKey, bool on)
    {
        EnsureLoaded();
        bool changed = !string.IsNullOrEmpty(saveKey) && (on ? list.Add(saveKey) : list.Remove(saveKey));
        if (changed)
            Save();
        return changed;
    }

    private void EnsureLoaded()
    {
        if (loaded)
            return;

        loadAttempted = true;
        try
        {
            var lines = files.ReadLinesIfExists(Path);
            quarantined.UnionWith(KeysIn(lines, QuarantinePrefix));
            watched.UnionWith(KeysIn(lines, WatchPrefix));
            loaded = true;
        }
        catch (IOException error)
        {
            log.LogWarning("Moderation load failed: {Error}", error.Message);
        }
    }

    private void Save()
    {
        try
        {
            if (!loaded)
                throw new IOException("the file could not be read, and replacing it would lift the sanctions in it.");

            files.ReplaceLinesAtomically(Path, [.. LinesOf(quarantined, QuarantinePrefix), .. LinesOf(watched, WatchPrefix)]);
        }
        catch (IOException error)
        {
            log.LogError("Moderation save failed: {Error}", error.Message);
        }
    }

    private static IEnumerable<string> KeysIn(IEnumerable<string> lines, string prefix) =>
        lines.Where(line => line.StartsWith(prefix, StringComparison.Ordinal)).Select(line => line[prefix.Length..].Trim());

    private static IEnumerable<string> LinesOf(HashSet<string> keys, string prefix) =>
        keys.Order(StringComparer.Ordinal).Select(key => prefix + key);
}
