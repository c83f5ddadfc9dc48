namespace Morvek.Core.Journal;

/// <summary>Recovery that rolls every pending record forward, for holders of which none is the authority.</summary>
public static class RecoveryDriver
{
    /// <inheritdoc cref="WorldAuthorityRecovery.Recover"/>
    public static int Recover(TransactionJournal journal, IRecoverableDomains domains) =>
        new JournalReplay(domains).Run(journal, _ => true, _ => true, follower: null);
}
