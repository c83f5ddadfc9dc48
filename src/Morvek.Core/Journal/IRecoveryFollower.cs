namespace Morvek.Core.Journal;

/// <summary>A file of its own, beside the saves, that must agree with every movement that recovery keeps.</summary>
public interface IRecoveryFollower
{
    /// <summary>Learns of the pending records that happened, after the saves are repaired and before the journal forgets them.</summary>
    /// <exception cref="IOException">Recovery fails, and its next attempt offers the same records again.</exception>
    void CatchUp(IReadOnlyList<JournalRecord> happened);
}
