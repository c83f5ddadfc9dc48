using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Net.Messages.Store;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Commerce;

/// <summary>The goods and the small steps that the store's and the trades' scenarios share.</summary>
internal static class Market
{
    public const ushort Dirt = 1;
    public const ushort Background = 3;
    public const ushort Axe = 8;
    public const ushort WorldLock = WorldLockRules.WorldLockItemId;
    public const ushort Planks = 300;
    public const ushort Brick = 302;
    public const ushort Cap = ClothingItems.CapMerahId;
    public const ushort Gems = Currency.Gems;

    /// <summary>Hands over items or gems without saving them.</summary>
    public static void Grant(this TestPlayer player, ushort itemId, long amount)
    {
        var transactions = player.Game.Server.Transactions;
        Assert.True(transactions.Grant(player.OnServer.SaveKey, itemId, amount, TxSource.AdminGrant, $"{Guid.NewGuid()}").Ok);
        player.Game.Step(2);
    }

    /// <summary>Fills the inventory with axes, which do not stack.</summary>
    public static void FillSlots(this TestPlayer player, int leaveFree = 0) =>
        player.Grant(Axe, player.OnServer.Inventory.ServerSnapshotSlots().Count(slot => slot.ItemId == 0) - leaveFree);

    /// <summary>What the player's own client shows.</summary>
    public static long Owns(this TestPlayer player, ushort itemId) =>
        itemId == Gems ? player.Client.Inventory.Gems : player.Count(itemId);

    /// <returns>The store's answer, or null when it gave none.</returns>
    public static (bool Ok, string Message)? Buy(this TestPlayer player, int entryId, int quantity = 1, long? requestId = null)
    {
        (bool, string)? answer = null;
        var store = player.Client.Store;
        store.PurchaseResult += Note;
        player.Ask(new RequestPurchaseServerRpc(entryId, quantity, requestId ?? store.NewRequestId()));
        store.PurchaseResult -= Note;
        return answer;

        void Note(bool ok, string message) => answer = (ok, message);
    }

    /// <summary>The trade messages that the player gets from now on.</summary>
    public static List<string> TradeToasts(this TestPlayer player)
    {
        List<string> toasts = [];
        player.Client.Trade.TradeToast += toasts.Add;
        return toasts;
    }
}
