using Morvek.Core.Runtime;

namespace Morvek.Testing;

/// <summary>
/// A disk in memory that fails on demand. Every call of the interface is one operation, reads included.
/// A failed operation changes nothing, unless it is a torn write or append, which leaves half its content behind.
/// </summary>
public sealed class MemoryFileStore : IFileStore
{
    private readonly SortedDictionary<string, StoredFile> files = new(StringComparer.Ordinal);
    private readonly List<FileOperation> operations = [];
    private readonly List<Fault> faults = [];
    private readonly List<string> failingFlushes = [];

    public IReadOnlyList<FileOperation> Operations => operations;

    public int OperationCount => operations.Count;

    /// <summary>Every file's path, in ordinal order. Looking is not an operation.</summary>
    public IReadOnlyList<string> Paths => [.. files.Keys];

    public bool IsPowerCut { get; private set; }

    public bool IsOwnerOnly(string path) => files[path].OwnerOnly;

    /// <summary>Fails the <paramref name="nth"/> operation from now (1 is the next), and only that one.</summary>
    public void FailAt(int nth, bool tear = false) => FailWhen(NthFromNow(nth), tear);

    /// <summary>Fails the operations, of one kind or of all, whose path contains the fragment.</summary>
    public void FailPath(string pathFragment, FileOperationKind? kind = null, bool tear = false) =>
        FailWhen(operation => operation.Touches(pathFragment) && (kind is null || operation.Kind == kind), tear);

    public void FailWhen(Func<FileOperation, bool> matches, bool tear = false) => faults.Add(new Fault(matches, tear, false));

    /// <summary>
    /// Fails the flush of every durable write or append, of every open file's flush and of every folder's, whose path contains
    /// the fragment, as a device that reports an error does: the bytes reach the file but not the device, and the call throws.
    /// </summary>
    public void FailFlushes(string pathFragment) => failingFlushes.Add(pathFragment);

    /// <summary>Fails the <paramref name="nth"/> operation from now (1 is the next) and every later one.</summary>
    public void CutPowerAt(int nth, bool tear = false) => faults.Add(new Fault(NthFromNow(nth), tear, true));

    /// <summary>Forgets every planned fault. A power cut that has happened lasts.</summary>
    public void StopFailing()
    {
        faults.Clear();
        failingFlushes.Clear();
    }

    /// <summary>
    /// What a restart would find if the power went now: renames, deletions and durable bytes. A file that was never flushed
    /// is gone, or empty if it replaced one that was.
    /// </summary>
    public MemoryFileStore Survivor()
    {
        var survivor = new MemoryFileStore();
        foreach (var (path, file) in files)
        {
            if (file.Flushed is { } flushed)
                survivor.files[path] = file with { Content = flushed };
        }

        return survivor;
    }

    public bool Exists(string path)
    {
        Begin(FileOperationKind.Exists, path);
        return files.ContainsKey(path);
    }

    public byte[] ReadAllBytes(string path)
    {
        Begin(FileOperationKind.Read, path);
        return [.. Find(path).Content];
    }

    public void Write(string path, ReadOnlySpan<byte> content, WriteOptions options = WriteOptions.None) =>
        Put(FileOperationKind.Write, path, content, options);

    public void Append(string path, ReadOnlySpan<byte> content, WriteOptions options = WriteOptions.None) =>
        Put(FileOperationKind.Append, path, content, options);

    /// <summary>Opening is one operation, and so is each append and flush through the open file.</summary>
    public IAppendFile OpenAppend(string path)
    {
        Begin(FileOperationKind.Open, path);
        if (!files.ContainsKey(path))
            files[path] = new StoredFile([], null, false);
        return new OpenFile(this, path);
    }

    public void Move(string source, string destination)
    {
        Begin(FileOperationKind.Move, source, StorePath.Validate(destination));
        var file = Find(source);
        files.Remove(source);
        files[destination] = file with { Flushed = file.Flushed ?? AfterTruncation(destination) };
    }

    /// <summary>
    /// One operation on the folder, which fails as a flush does. The renames themselves are on the device at once, so a failure
    /// here only tells the caller that they may not be.
    /// </summary>
    public void FlushFolderOf(string path)
    {
        int slash = StorePath.Validate(path).LastIndexOf('/');
        string folder = slash >= 0 ? path[..slash] : "";
        Begin(FileOperationKind.FlushFolder, folder);
        if (FlushFails(folder))
            throw Failure();
    }

    public void Delete(string path)
    {
        Begin(FileOperationKind.Delete, path);
        files.Remove(path);
    }

    public IReadOnlyList<string> ListFiles(string folder) => List(folder, folders: false);

    public IReadOnlyList<string> ListFolders(string folder) => List(folder, folders: true);

    private string[] List(string folder, bool folders)
    {
        Begin(FileOperationKind.List, folder);
        string prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + '/';
        return
        [
            .. files.Keys
                .Where(path => path.StartsWith(prefix, StringComparison.Ordinal))
                .Select(path => path[prefix.Length..].Split('/'))
                .Where(names => (names.Length > 1) == folders)
                .Select(names => names[0])
                .Distinct()
                .Order(StringComparer.Ordinal),
        ];
    }

    private void Put(FileOperationKind kind, string path, ReadOnlySpan<byte> content, WriteOptions options)
    {
        var fault = Record(kind, path);
        if (fault is { Tears: false })
            throw Failure();

        var kept = kind == FileOperationKind.Append ? files.GetValueOrDefault(path) : null;
        byte[] bytes = [.. kept?.Content ?? [], .. fault is null ? content : content[..(content.Length / 2)]];
        bool durable = options.HasFlag(WriteOptions.Durable) && !FlushFails(path);
        byte[]? flushed = durable ? bytes : kept?.Flushed ?? AfterTruncation(path);
        bool ownerOnly = options.HasFlag(WriteOptions.OwnerOnly) || files.GetValueOrDefault(path)?.OwnerOnly == true;
        files[path] = new StoredFile(bytes, flushed, ownerOnly);
        if (fault is not null || durable != options.HasFlag(WriteOptions.Durable))
            throw Failure();
    }

    private void FlushFile(string path)
    {
        Begin(FileOperationKind.Flush, path);
        if (FlushFails(path))
            throw Failure();
        if (files.GetValueOrDefault(path) is { } file)
            files[path] = file with { Flushed = file.Content };
    }

    private void Begin(FileOperationKind kind, string path, string? destination = null)
    {
        if (Record(kind, path, destination) is not null)
            throw Failure();
    }

    private Fault? Record(FileOperationKind kind, string path, string? destination = null)
    {
        var operation = new FileOperation(operations.Count + 1, kind, StorePath.Validate(path), destination);
        operations.Add(operation);
        if (IsPowerCut)
            throw Failure();

        var fault = faults.Find(candidate => candidate.Matches(operation));
        IsPowerCut = fault is { CutsPower: true };
        return fault;
    }

    private bool FlushFails(string path) => failingFlushes.Exists(fragment => path.Contains(fragment, StringComparison.Ordinal));

    private Func<FileOperation, bool> NthFromNow(int nth)
    {
        int number = operations.Count + nth;
        return operation => operation.Number == number;
    }

    private byte[]? AfterTruncation(string path) => files.GetValueOrDefault(path)?.Flushed is null ? null : [];

    private StoredFile Find(string path) =>
        files.GetValueOrDefault(path) ?? throw new FileNotFoundException($"Could not find file '{path}'.", path);

    private IOException Failure() => new($"Simulated failure: {operations[^1].Kind} {operations[^1].Path}");

    private sealed class OpenFile(MemoryFileStore store, string path) : IAppendFile
    {
        public void Append(ReadOnlySpan<byte> content) => store.Append(path, content);

        public void Flush() => store.FlushFile(path);

        public void Dispose()
        {
        }
    }

    private sealed record StoredFile(byte[] Content, byte[]? Flushed, bool OwnerOnly);

    private sealed record Fault(Func<FileOperation, bool> Matches, bool Tears, bool CutsPower);
}
