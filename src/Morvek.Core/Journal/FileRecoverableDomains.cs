using Microsoft.Extensions.Logging;
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Runtime;
using Morvek.Core.Saves;

namespace Morvek.Core.Journal;

/// <summary>The save files, for one pass of recovery or compaction: a player's save is read once and then remembered.</summary>
/// <param name="selectedWorldId">The folder of the unnamed world, if one was chosen for it.</param>
public sealed class FileRecoverableDomains(
    IFileStore files, Func<ushort, int> maxStackOf, ILogger log, string? selectedWorldId = null) : IRecoverableDomains
{
    private readonly SaveFileIO saves = new(files, log);
    private readonly Dictionary<string, PlayerSaveData?> players = [];

    public long AppliedSeq(TxDomain domain, string owner) => domain switch
    {
        TxDomain.Player => Player(owner)?.AppliedTxSeq ?? 0,
        TxDomain.World when WorldPath(owner) is { } path => WorldSerializer.Load(saves, path).DataOrThrow(path)?.AppliedTxSeq ?? 0,
        _ => 0,
    };

    /// <summary>Repairs a player's save; other holders are left alone. What cannot be restored is logged for an operator.</summary>
    public void ApplyAndPersist(TxDomain domain, string owner, long seq, IReadOnlyList<TxOperation> ops)
    {
        if (domain != TxDomain.Player)
            return;

        if (Player(owner) is not { } save || PlayerSaveKey.SavePath(owner) is not { } path)
        {
            ReportLost(owner, ops, "there is no usable save");
            return;
        }

        List<TxOperation> lost = [];
        foreach (var op in ops)
        {
            if (JournalSaveRecovery.Apply(save, op, maxStackOf) is > 0 and var unfitted)
                lost.Add(op with { Delta = KeepBehindSlots(owner, save, op.ItemId, unfitted) });
        }

        // Reported first: once the save is stamped, no later pass meets these items again.
        ReportLost(owner, lost, "the inventory is full");
        save.AppliedTxSeq = seq;
        PlayerSaveSerializer.SaveToFile(saves, path, save);
    }

    /// <summary>
    /// Discards and rearranged stacks are in no journal, so the room that an item once found may be missing from the save.
    /// Such items wait behind the slots, as many as one inventory could hold.
    /// </summary>
    /// <returns>How many are left even then.</returns>
    private int KeepBehindSlots(string account, PlayerSaveData save, ushort itemId, int amount)
    {
        var waiting = new NetworkInventorySlot[InventoryRules.SlotCount];
        int left = SlotPacking.AddToSlots(waiting, itemId, amount, Math.Max(1, maxStackOf(itemId)));
        save.Slots = [.. save.Slots, .. waiting.Where(slot => slot.ItemId != 0)];
        log.LogError(
            "ItemJournal: recovery could not fit {Amount} of item {ItemId} into the inventory of {Account}. " +
            "They are kept in the save, waiting for a free slot.",
            amount - left, itemId, account);
        return left;
    }

    private void ReportLost(string account, IEnumerable<TxOperation> ops, string reason)
    {
        foreach (var (itemId, amount) in ops.AggregateBy(op => op.ItemId, Int128.Zero, (sum, op) => sum + op.Delta))
        {
            if (amount > 0)
            {
                log.LogError(
                    "ItemJournal: recovery could not restore {Amount} of item {ItemId} to {Account}: {Reason}.",
                    amount, itemId, account, reason);
            }
        }
    }

    private PlayerSaveData? Player(string saveKey)
    {
        if (!players.TryGetValue(saveKey, out var save) && PlayerSaveKey.SavePath(saveKey) is { } path)
            players[saveKey] = save = PlayerSaveSerializer.Load(saves, path).DataOrThrow(path);
        return save;
    }

    private string? WorldPath(string worldName)
    {
        try
        {
            return WorldPathResolver.WorldSavePath(worldName, selectedWorldId);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
