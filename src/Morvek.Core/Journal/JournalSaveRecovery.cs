using Morvek.Core.Economy;
using Morvek.Core.Saves;

namespace Morvek.Core.Journal;

/// <summary>Applies item operations to a player's save. Recovery cannot refuse, so it does as much as it can.</summary>
public static class JournalSaveRecovery
{
    /// <param name="unfitted">How many items found no room.</param>
    public static void ApplyFungibleToSave(
        PlayerSaveData save, IEnumerable<TxOperation> ops, Func<ushort, int> maxStackOf, out long unfitted)
    {
        unfitted = 0;
        foreach (var op in ops)
            unfitted += Apply(save, op, maxStackOf);
    }

    /// <returns>How many items found no room.</returns>
    public static int Apply(PlayerSaveData save, TxOperation op, Func<ushort, int> maxStackOf)
    {
        if (op.Domain != TxDomain.Player)
            return 0;

        int count = (int)Math.Clamp(op.Delta, -int.MaxValue, int.MaxValue);
        if (op.ItemId == Currency.Xp)
            save.Xp = AddToCounter(save.Xp, op.Delta);
        else if (op.ItemId == Currency.Gems)
            save.Gems = AddToCounter(save.Gems, op.Delta);
        else if (count < 0)
            SlotPacking.RemoveFromSlots(save.Slots, op.ItemId, -count);
        else
            return SlotPacking.AddToSlots(save.Slots, op.ItemId, count, Math.Max(1, maxStackOf(op.ItemId)));
        return 0;
    }

    private static long AddToCounter(long counter, long delta) => Math.Max(0, long.CreateSaturating((Int128)counter + delta));
}
