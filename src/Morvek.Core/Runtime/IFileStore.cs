namespace Morvek.Core.Runtime;

/// <summary>
/// The files under one folder. Paths are relative and use forward slashes; writing creates missing folders.
/// Every failure, a denied access included, is an <see cref="IOException"/>.
/// </summary>
public interface IFileStore
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>A seekable stream, for a file that may be too large to read whole.</summary>
    Stream OpenRead(string path) => new MemoryStream(ReadAllBytes(path), writable: false);

    /// <summary>Creates or truncates the file. Not atomic: write beside the target and <see cref="Move"/> for that.</summary>
    void Write(string path, ReadOnlySpan<byte> content, WriteOptions options = WriteOptions.None);

    /// <summary>Adds to the end of the file, creating it if needed. A failure may leave part of the content behind.</summary>
    void Append(string path, ReadOnlySpan<byte> content, WriteOptions options = WriteOptions.None);

    /// <summary>Opens the file for a run of appends, creating it if needed. It must not be replaced or moved while open.</summary>
    IAppendFile OpenAppend(string path);

    /// <summary>
    /// Renames in one step, replacing any file at <paramref name="destination"/>. The rename is on the device before a later
    /// one in another folder is, and before a later durable append.
    /// </summary>
    void Move(string source, string destination);

    /// <summary>
    /// Makes the renames into the folder that holds <paramref name="path"/> durable, and the folders made for it, which
    /// <see cref="Move"/> leaves to a later rename into another folder or a later durable append. It costs nothing when no rename
    /// there waits.
    /// </summary>
    /// <exception cref="IOException">The folder's flush failed, now or before: a rename into it may be lost.</exception>
    void FlushFolderOf(string path);

    /// <summary>Removes the file; a missing file is not an error.</summary>
    void Delete(string path);

    /// <summary>The names of the files directly in a folder, in ordinal order; empty when it does not exist.</summary>
    IReadOnlyList<string> ListFiles(string folder);

    /// <summary>The names of the folders directly in a folder, in ordinal order; empty when it does not exist.</summary>
    IReadOnlyList<string> ListFolders(string folder);
}
