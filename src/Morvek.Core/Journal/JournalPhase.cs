namespace Morvek.Core.Journal;

public enum JournalPhase : byte
{
    /// <summary>A movement is about to happen.</summary>
    Prepared = 1,

    /// <summary>The number is closed: recovery has nothing to do for it.</summary>
    Committed = 2,
}
