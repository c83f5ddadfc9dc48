using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using static System.FormattableString;

namespace Morvek.Core.Moderation;

/// <summary>
/// Plain-text logs from which an operator can reconstruct what happened: one file for each kind of event and UTC day.
/// Files older than the retention are deleted before the first line is written. A frame's lines reach their files at
/// <see cref="Flush"/>, in one write a file. File errors are logged, never thrown.
/// </summary>
public sealed class ForensicLog(
    IFileStore files, TimeProvider time, ILogger log, int retentionDays = ForensicLog.DefaultRetentionDays)
{
    public const string Dir = "forensics";
    public const int DefaultRetentionDays = 30;

    private const string DateFormat = "yyyyMMdd";
    private const string Extension = ".log";

    /// <summary>The lines since the last flush, by file, the files in the order of their first line.</summary>
    private readonly OrderedDictionary<string, StringBuilder> pending = new(StringComparer.Ordinal);

    private bool pruned;

    /// <summary>How many days before today are kept; a negative number keeps everything.</summary>
    public int RetentionDays => retentionDays;

    public void Login(string saveKey, string name, string world, string endpoint) =>
        Write("login", $"key={saveKey} name={name} world={world} endpoint={endpoint}");

    public void Chat(string world, string saveKey, string name, string message) =>
        Write("chat", $"[{world}] {name}({saveKey}): {message}");

    public void AdminMint(string adminKey, string targetKey, ushort itemId, long amount) =>
        Write("adminmint", Invariant($"admin={adminKey} -> target={targetKey} item={itemId} amount={amount}"));

    public void DupeAlarm(string accountKey, string severity, string source, string reason) =>
        Write("dupe-alarm", $"account={accountKey} severity={severity} source={source} reason={reason}");

    public void Report(string reporterKey, string targetKey, string targetName) =>
        Write("report", $"reporter={reporterKey} target={targetKey} name={targetName}");

    public void SaveOwnershipMismatch(string saveKey, long fileOwnerId, long connectingId, string quarantinedPath) => Write(
        "save-owner-mismatch",
        Invariant($"key={saveKey} file_owner={fileOwnerId} connecting={connectingId} moved_to={quarantinedPath}"));

    /// <summary>
    /// Adds one timestamped line, for the file of this moment's day. Line breaks in it become spaces, so a player's text
    /// cannot forge an entry.
    /// </summary>
    public void Write(string kind, string line)
    {
        if (!pruned)
        {
            pruned = true;
            Prune();
        }

        var now = time.GetUtcNow().UtcDateTime;
        string path = $"{Dir}/{kind}-{now.ToString(DateFormat, CultureInfo.InvariantCulture)}{Extension}";
        if (!pending.TryGetValue(path, out var lines))
            pending.Add(path, lines = new StringBuilder());
        lines.Append(CultureInfo.InvariantCulture, $"{now:o} {line.ReplaceLineEndings(" ")}\n");
    }

    /// <summary>Appends the lines written since the last call, each file's in one write.</summary>
    public void Flush()
    {
        foreach (var (path, lines) in pending)
        {
            try
            {
                files.AppendText(path, lines.ToString());
            }
            catch (IOException error)
            {
                log.LogWarning("ForensicLog write failed: {Error}", error.Message);
            }
        }

        pending.Clear();
    }

    public void Prune()
    {
        if (retentionDays < 0)
            return;

        int today = DateOnly.FromDateTime(time.GetUtcNow().UtcDateTime).DayNumber;
        try
        {
            foreach (string name in files.ListFiles(Dir))
            {
                if (DateOf(name) is { } date && today - date.DayNumber > retentionDays)
                    files.Delete($"{Dir}/{name}");
            }
        }
        catch (IOException error)
        {
            log.LogWarning("ForensicLog prune failed: {Error}", error.Message);
        }
    }

    private static DateOnly? DateOf(string fileName)
    {
        int hyphen = fileName.LastIndexOf('-');
        if (hyphen < 0 || !fileName.EndsWith(Extension, StringComparison.Ordinal))
            return null;

        string digits = fileName[(hyphen + 1)..^Extension.Length];
        return DateOnly.TryParseExact(digits, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : null;
    }
}
