using Morvek.Core.Economy;

namespace Morvek.Core.Journal;

/// <summary>
/// Recovery at start. A world's save decides whether a movement in that world happened: if it did, or if no world took part,
/// the movement is replayed into every player's save that lacks it; otherwise it is dropped.
/// </summary>
public static class WorldAuthorityRecovery
{
    /// <summary>Settles and closes every pending record.</summary>
    /// <param name="follower">Told of the records that happened, before they are closed.</param>
    /// <returns>For how many pairs of a record and a holder the save was behind.</returns>
    public static int Recover(TransactionJournal journal, IRecoverableDomains domains, IRecoveryFollower? follower = null)
    {
        var replay = new JournalReplay(domains);
        return replay.Run(journal, Happened, op => op.Domain != TxDomain.World, follower);

        bool Happened(JournalRecord record) =>
            record.Operations.Where(op => op.Domain == TxDomain.World).Take(1).All(op => replay.Holds(op.Holder, record.Seq));
    }
}
