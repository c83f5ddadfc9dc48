namespace Morvek.Core.Runtime;

/// <summary>
/// Runs file work away from the game's thread, one job at a time in the order posted. A job only writes bytes it was handed and
/// reports back through state that the game's thread reads; it never touches the game's state.
/// </summary>
public interface IBackgroundWriter
{
    /// <summary>A job catches its own storage errors.</summary>
    void Post(Action job);

    /// <summary>Blocks until every job posted so far has run.</summary>
    void Drain();

    /// <summary>
    /// The first error that a job let escape, kept for the game's thread: the writer carries on with the jobs behind it, but what
    /// the failed job was to do is not known to be done, so its owner must stop.
    /// </summary>
    Exception? Failure { get; }
}
