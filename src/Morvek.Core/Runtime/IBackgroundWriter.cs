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
}
