namespace Morvek.Net;

/// <summary>
/// What must reach the device before the output that may depend on it leaves: a frame's batches wait until the mark that was
/// current when the frame ended is durable.
/// </summary>
public interface IOutputBarrier
{
    /// <summary>The mark of everything written so far. It never goes back.</summary>
    long WriteMark { get; }

    /// <summary>The mark up to which everything is on the device.</summary>
    long DurableMark { get; }
}
