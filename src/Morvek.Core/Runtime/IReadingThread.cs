namespace Morvek.Core.Runtime;

/// <summary>
/// Runs work beside the game's loop. The work may only read files that are appended to, or replaced in one rename, through
/// the file store's <c>Exists</c> and <c>OpenRead</c>; it never touches the game's state. Its result is taken up again on the
/// loop's thread.
/// </summary>
public interface IReadingThread
{
    Task<T> Read<T>(Func<T> work);
}
