/*
 * Maps store paths to files under one root and turns the system's refusals into IOException.
 * Operations resolve their paths through Resolve and do their file work inside Access or an
 * equivalent catch; writes also create missing folders. UnflushedFolders, shared with the append
 * files opened here, remembers folders that gained an entry through a move, a new subfolder or
 * OpenAppend. Move and durable appends flush from that list first, so that later changes do not
 * reach the device ahead of the renames before them.
 */
namespace Morvek.Core.Runtime;

/// <summary>The files under a folder on disk. A path that would leave the folder is refused.</summary>
public sealed class DiskFileStore(string root) : IFileStore
{
    private const UnixFileMode OwnerOnlyMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly UnflushedFolders unflushed = new();

    /// <summary>The folder's absolute path.</summary>
    public string Root { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    // File.Exists would answer "no" for a file it is not allowed to look at, and a save would then be replaced by a new one.
    public bool Exists(string path) => Access(() =>
    {
        try
        {
            return !File.GetAttributes(Resolve(path)).HasFlag(FileAttributes.Directory);
        }
        catch (IOException error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
    });

    public byte[] ReadAllBytes(string path) => Access(() => File.ReadAllBytes(Resolve(path)));

    // A reader may hold the file while its writer renames a new one over it, as the ledger's questions do while it is pruned.
    public Stream OpenRead(string path) =>
        Access(() => new FileStream(Resolve(path), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));

    public void Write(string path, ReadOnlySpan<byte> content, WriteOptions options = WriteOptions.None) =>
        Put(path, FileMode.Create, content, options);

    public void Append(string path, ReadOnlySpan<byte> content, WriteOptions options = WriteOptions.None)
    {
        // Done before the bytes are written, so the appended content cannot be durable while an
        // earlier rename is still pending.
        if (options.HasFlag(WriteOptions.Durable))
            Access(() => unflushed.Flush());
        Put(path, FileMode.Append, content, options);
    }

    public IAppendFile OpenAppend(string path) => Access<IAppendFile>(() =>
    {
        string fullPath = ResolveForWriting(path);
        // Asked before opening, because OpenOrCreate does not tell whether it made the file. A new
        // file's entry becomes durable only with its folder.
        bool created = !File.Exists(fullPath);
        var handle = File.OpenHandle(fullPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
        if (created)
            unflushed.Add(FolderOf(fullPath));
        return new DiskAppendFile(handle, unflushed, fullPath);
    });

    public void Move(string source, string destination) => Access(() =>
    {
        string target = ResolveForWriting(destination);
        // After a move into folder a, a move into folder b flushes a first; a second move into a
        // leaves it pending, so a run of renames shares one flush.
        unflushed.Flush(except: FolderOf(target));
        File.Move(Resolve(source), target, overwrite: true);
        unflushed.Add(FolderOf(target));
    });

    // A folder that was made for the file is only there once its own parent is flushed too.
    public void FlushFolderOf(string path) => Access(() =>
    {
        string? folder = FolderOf(Resolve(path));
        // Climbs up to Root and includes it: with Root /data and path a/b/f it takes /data/a/b,
        // /data/a and /data. Each step is an ancestor of the file, so comparing lengths is enough
        // to stop.
        while (folder is not null && folder.Length >= Root.Length)
        {
            unflushed.FlushOne(folder);
            folder = Path.GetDirectoryName(folder);
        }
    });

    public void Delete(string path)
    {
        // File.Delete accepts a missing file but throws when its folder is missing.
        if (Exists(path))
            Access(() => File.Delete(Resolve(path)));
    }

    public IReadOnlyList<string> ListFiles(string folder) => List(folder, Directory.GetFiles);

    public IReadOnlyList<string> ListFolders(string folder) => List(folder, Directory.GetDirectories);

    private string[] List(string folder, Func<string, string[]> entriesOf) => Access<string[]>(() =>
    {
        try
        {
            return [.. entriesOf(Resolve(folder)).Select(entry => Path.GetFileName(entry)).Order(StringComparer.Ordinal)];
        }
        catch (DirectoryNotFoundException)
        {
            return [];
        }
    });

    private void Put(string path, FileMode mode, ReadOnlySpan<byte> content, WriteOptions options)
    {
        // A lambda cannot capture the span, so only the opening goes through Access and the write
        // below translates refusals itself.
        using var stream = Access(() => Open(ResolveForWriting(path), mode, options.HasFlag(WriteOptions.OwnerOnly)));
        try
        {
            stream.Write(content);
            if (options.HasFlag(WriteOptions.Durable))
                DeviceFlush.Flush(stream.SafeFileHandle, stream.Name);
        }
        catch (Exception error) when (IsRefusal(error))
        {
            throw new IOException(error.Message, error);
        }
    }

    private static FileStream Open(string fullPath, FileMode mode, bool ownerOnly)
    {
        // No buffer: the bytes must have left the stream before DeviceFlush works on its handle.
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.Read, BufferSize = 0 };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            // The create mode applies only to a new file, so an existing one gets its mode set
            // separately, before the new content is written.
            options.UnixCreateMode = OwnerOnlyMode;
            if (File.Exists(fullPath))
                File.SetUnixFileMode(fullPath, OwnerOnlyMode);
        }

        return new FileStream(fullPath, options);
    }

    private string ResolveForWriting(string path)
    {
        string fullPath = Resolve(path);
        CreateFolder(FolderOf(fullPath));
        return fullPath;
    }

    private void CreateFolder(string folder)
    {
        if (Directory.Exists(folder))
            return;
        if (Path.GetDirectoryName(folder) is { } parent)
        {
            // Parents come first, and each is noted because the new folder's entry lives in it.
            // For a/b with only Root present, Root and a are noted.
            CreateFolder(parent);
            unflushed.Add(parent);
        }

        Directory.CreateDirectory(folder);
    }

    private string FolderOf(string fullPath) => Path.GetDirectoryName(fullPath) ?? Root;

    /// <summary>
    /// Validated first, since Path.Combine would drop Root for a rooted path.
    /// </summary>
    private string Resolve(string path) => Path.Combine(Root, StorePath.Validate(path));

    internal static void Access(Action operation) => Access(() =>
    {
        operation();
        return true;
    });

    internal static T Access<T>(Func<T> operation)
    {
        try
        {
            return operation();
        }
        catch (Exception error) when (IsRefusal(error))
        {
            throw new IOException(error.Message, error);
        }
    }

    /// <summary>The failures that the runtime does not report as an <see cref="IOException"/>.</summary>
    internal static bool IsRefusal(Exception error) =>
        error is UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
