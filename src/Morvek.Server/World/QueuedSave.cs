namespace Morvek.Server.World;

/// <summary>
/// One file whose bytes were taken in a frame, written beside the loop by <see cref="BackgroundSaves"/>; or a world read there
/// behind the saves queued before it. The job runs on the writer's thread and touches nothing but the bytes it holds and its
/// own file; <see cref="Written"/> runs on the game's thread afterwards.
/// </summary>
/// <param name="write">Compresses and writes; a storage failure is an <see cref="IOException"/>.</param>
/// <param name="after">A save that must have succeeded first, as a player's world before the player.</param>
/// <param name="confirm">
/// Makes the file's rename durable once its whole batch is written, so that a run of renames into one folder shares one flush;
/// a storage failure is an <see cref="IOException"/>.
/// </param>
public sealed class QueuedSave(string name, Action write, QueuedSave? after = null, Action? confirm = null)
{
    public string Name => name;

    public bool Succeeded { get; private set; }

    /// <summary>It was not tried, because the save that had to come first failed.</summary>
    public bool Skipped { get; private set; }

    /// <summary>Why it was not written, once it has run.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised on the game's thread once the file and its rename are on the device, or have failed.</summary>
    public event Action<QueuedSave>? Written;

    internal void Run()
    {
        if (after is { Succeeded: false })
        {
            (Skipped, Error) = (true, $"{after.Name} was not saved before it.");
            return;
        }

        try
        {
            write();
            Succeeded = true;
        }
        catch (Exception error)
        {
            // Reported on the game's thread, like a storage failure; nothing else may stop the batch behind it.
            Error = error is IOException ? error.Message : error.ToString();
        }
    }

    /// <summary>
    /// After the whole batch has run: a file whose rename may yet be lost is not on the device, and neither is one written
    /// after a save that turned out so.
    /// </summary>
    internal void Confirm()
    {
        if (!Succeeded)
            return;

        if (after is { Succeeded: false })
        {
            (Succeeded, Error) = (false, $"{after.Name} was not saved before it.");
            return;
        }

        try
        {
            confirm?.Invoke();
        }
        catch (Exception error)
        {
            (Succeeded, Error) = (false, error is IOException ? error.Message : error.ToString());
        }
    }

    internal void Refuse(string reason) => Error = reason;

    internal void RaiseWritten() => Written?.Invoke(this);
}
