namespace Morvek.Core.Economy;

/// <summary>The cause of a transaction. The numbers are stored in the journal and the ledger.</summary>
public enum TxSource
{
    Transfer = 0,
    Harvest = 1,
    BlockBreakRoll = 2,
    StoreStock = 3,
    SpliceResult = 4,
    AdminGrant = 5,
    RegisterGrant = 6,
    GemsConvert = 7,
    AdminConfiscate = 8,
    AdminRollback = 9,
}
