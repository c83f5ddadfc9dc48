using System.Text;
using Microsoft.Extensions.Logging;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;

namespace Morvek.Core.Online;

/// <summary>The friend books, one text file for each account. File errors are logged, never thrown.</summary>
public sealed class FriendStore(IFileStore files, ILogger log)
{
    public const string Dir = "Friends";

    private readonly SaveFileIO saves = new(files, log);

    public static string? PathFor(string? saveKey) => string.IsNullOrEmpty(saveKey) ? null : $"{Dir}/{saveKey}.txt";

    /// <summary>Null when the file cannot be read, which must not pass for an empty book: saving that would erase it.</summary>
    public FriendBook? LoadFor(string? saveKey)
    {
        try
        {
            return PathFor(saveKey) is { } path ? FriendBook.Parse(files.ReadLinesIfExists(path)) : new();
        }
        catch (IOException error)
        {
            log.LogError("FriendStore: gagal membaca daftar teman '{Key}': {Error}", saveKey, error.Message);
            return null;
        }
    }

    /// <summary>Returns whether the book was written.</summary>
    public bool SaveFor(string? saveKey, FriendBook book)
    {
        if (PathFor(saveKey) is not { } path)
            return false;

        try
        {
            saves.WriteAtomic(path, Encoding.UTF8.GetBytes(string.Join('\n', book.Serialize())));
            return true;
        }
        catch (IOException error)
        {
            log.LogError("FriendStore: gagal menyimpan daftar teman '{Key}': {Error}", saveKey, error.Message);
            return false;
        }
    }
}
