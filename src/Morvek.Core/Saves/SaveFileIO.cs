using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;

namespace Morvek.Core.Saves;

/// <summary>
/// Writes saves so that a failure or a power cut at any point leaves the old content or the new, and reads them with a
/// fallback to the previous content. Reads report their outcome; writes and moves throw an <see cref="IOException"/>.
/// </summary>
public sealed class SaveFileIO(IFileStore files, ILogger log)
{
    public const string BackupSuffix = ".bak";

    /// <summary>Where a file that no longer parses goes when it is replaced, so that it does not displace a good backup.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>A suffix for <see cref="MoveAside"/> under which an unparsable save waits for an operator.</summary>
    public static string UnparsableSuffix(DateTimeOffset now) => FormattableString.Invariant($".unparsable-{now.UtcTicks}");

    /// <summary>Replaces a file whose reader may not look at the backup: the file itself is never absent.</summary>
    public void WriteAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        byte[]? previous = files.ReadIfExists(path);
        files.ReplaceAtomically(path, bytes);
        if (previous is null)
            return;

        try
        {
            files.Write(path + BackupSuffix, previous, WriteOptions.Durable);
        }
        catch (IOException error)
        {
            log.LogWarning("SaveFileIO: saved '{Path}' but not its backup: {Error}", path, error.Message);
        }
    }

    /// <summary>
    /// Replaces a save that is read by <see cref="Load"/>, at the cost of a single flush. Between the two renames only the
    /// backup exists, which is why the old file becomes the backup only if it parses.
    /// </summary>
    public void WriteAtomic<T>(string path, ReadOnlySpan<byte> bytes, Func<byte[], T> parse)
    {
        string temporary = path + FileStoreExtensions.TemporarySuffix;
        files.Write(temporary, bytes, WriteOptions.Durable);
        if (files.ReadIfExists(path) is { } previous)
            files.Move(path, path + (Parses(previous, parse) ? BackupSuffix : DamagedSuffix));
        files.Move(temporary, path);
    }

    /// <summary>
    /// Makes the renames of a write durable. A write returns once its file is in place, and its folder is flushed with the next
    /// rename elsewhere; whoever counts the save as on the device flushes it first.
    /// </summary>
    /// <exception cref="IOException">The folder's flush failed, now or before: the save may be lost.</exception>
    public void FlushRenames(string path) => files.FlushFolderOf(path);

    /// <summary>
    /// Parses the file, or its backup when the file is missing or unparsable. An I/O error does not fall back: the file is
    /// probably good, and an older state would bring back items that have since changed hands.
    /// </summary>
    public SaveLoad<T> Load<T>(string path, Func<byte[], T> parse)
        where T : class
    {
        var primary = LoadOne(path, parse);
        if (primary.Status is SaveStatus.Loaded or SaveStatus.IoError)
            return primary;

        if (primary.Status == SaveStatus.Missing && IsSurelyAbsent(path + BackupSuffix))
            return primary;

        log.LogWarning("SaveFileIO: primary save at '{Path}' is missing or corrupt, trying backup.", path);
        var backup = LoadOne(path + BackupSuffix, parse);
        if (!backup.IsLoaded)
            log.LogError("SaveFileIO: no usable save found at '{Path}' or its backup.", path);
        return backup.Status == SaveStatus.Missing ? primary : backup;
    }

    public bool TryReadWithBackup<T>(string path, Func<byte[], T> parse, [NotNullWhen(true)] out T? data)
        where T : class => Load(path, parse).TryGet(out data);

    /// <summary>Parses one file, without a fallback.</summary>
    public bool TryReadAndParse<T>(string path, Func<byte[], T> parse, [NotNullWhen(true)] out T? data)
        where T : class => LoadOne(path, parse).TryGet(out data);

    /// <summary>Renames a save to its path plus the suffix, and its backup to match. Either may be missing.</summary>
    public void MoveAside(string path, string suffix)
    {
        // Backup first: left behind by a crash, it would be loaded as if it were the latest save.
        if (files.Exists(path + BackupSuffix))
            files.Move(path + BackupSuffix, path + suffix + BackupSuffix);
        if (files.Exists(path))
            files.Move(path, path + suffix);
    }

    private SaveLoad<T> LoadOne<T>(string path, Func<byte[], T> parse)
        where T : class
    {
        byte[]? bytes = null;
        try
        {
            if (!files.Exists(path))
                return new(SaveStatus.Missing);

            bytes = files.ReadAllBytes(path);
            return new(SaveStatus.Loaded, parse(bytes));
        }
        catch (Exception error)
        {
            log.LogError("SaveFileIO: failed to load '{Path}': {Error}", path, error.Message);
            return new(bytes is null ? SaveStatus.IoError : SaveStatus.Unparsable);
        }
    }

    private bool IsSurelyAbsent(string path)
    {
        try
        {
            return !files.Exists(path);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool Parses<T>(byte[] bytes, Func<byte[], T> parse)
    {
        try
        {
            parse(bytes);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
