using Morvek.Core.Economy;
using Morvek.Server.Players.Inventories;

namespace Morvek.Server.Players;

/// <summary>The inventories of the players in the game: the only holders that a transaction can change.</summary>
public sealed class PlayerItemDomains(PlayerRegistry players) : IItemDomains
{
    public const string PlayerNotFound = "pemain tidak ditemukan";

    /// <summary>A revoked session is not found: it has been saved for the last time, so a change to it would be lost.</summary>
    public Inventory? FindPlayer(string ownerKey) => players.FindByKey(ownerKey) is { IsRevoked: false } player ? player.Inventory : null;

    public long Balance(TxDomain domain, string owner, ushort itemId) =>
        domain != TxDomain.Player || FindPlayer(owner) is not { } inventory ? 0 : itemId switch
        {
            Currency.Xp => inventory.Xp,
            Currency.Gems => inventory.Gems,
            _ => inventory.ServerCountItem(itemId),
        };

    public bool CanApply(TxDomain domain, string owner, IReadOnlyList<TxOperation> ops, out string? error)
    {
        if (domain != TxDomain.Player)
        {
            error = $"domain {domain} ditangani ItemJournal (transfer posisional), bukan ItemTransactionManager";
            return false;
        }

        error = PlayerNotFound;
        return FindPlayer(owner) is { } inventory && inventory.ServerCanApply(ops, out error);
    }

    public void Apply(TxDomain domain, string owner, IReadOnlyList<TxOperation> ops)
    {
        if (domain == TxDomain.Player)
            FindPlayer(owner)?.ServerApply(ops);
    }
}
