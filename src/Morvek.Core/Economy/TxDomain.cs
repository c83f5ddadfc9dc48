namespace Morvek.Core.Economy;

/// <summary>The kinds of item holder. The numbers are stored in the journal and the ledger.</summary>
public enum TxDomain
{
    /// <summary>A player's inventory and wallet, named by save key.</summary>
    Player = 0,

    /// <summary>A world's blocks, plants and dropped items, named by world name.</summary>
    World = 1,

    Container = 2,
    Escrow = 3,

    /// <summary>Where created items come from and destroyed items go. It has no owner.</summary>
    Void = 4,
}
