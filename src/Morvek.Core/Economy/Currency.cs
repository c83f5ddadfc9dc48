namespace Morvek.Core.Economy;

/// <summary>The pseudo item ids under which a wallet's counters travel through transactions, the journal and the ledger.</summary>
public static class Currency
{
    public const ushort Gems = 60000;
    public const ushort Xp = 60001;

    public static bool IsCurrency(ushort itemId) => itemId is Gems or Xp;
}
