using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.Journal;
using Morvek.Core.Moderation;
using Morvek.Core.World;
using static System.FormattableString;

namespace Morvek.Server.Players.Store;

/// <summary>Sells items for gems, and turns Gems Convert items back into gems.</summary>
/// <param name="reservedCount">How many of an item the player with that save key has on offer in a trade.</param>
public sealed class GemStore(
    StoreCheckout checkout, WorldLockStore worldLocks, EconomyDatabase economy, ItemDatabase items,
    ModerationLists moderation, Func<string, ushort, long> reservedCount, TimeProvider time)
{
    private const int MaxQuantity = 99;

    /// <summary>
    /// The answers to accepted purchases and conversions. The transactions' own memory is not enough: it does not know a world
    /// lock by its request, and would report success for an id that is used again for other goods.
    /// </summary>
    private readonly IdempotencyStore<StoreAnswer> receipts = new(ItemTransactionManager.IdempotencyWindowSeconds);

    /// <summary>World Lock purchases whose buyer is still being saved, by transaction id.</summary>
    private readonly HashSet<string> buying = [];

    /// <param name="requestId">The client's name for this decision to buy. A repeat gets the first answer and costs nothing.</param>
    /// <returns>
    /// Ends with null for an entry that the store does not have, and for a repeat of a purchase that is still going on, which
    /// will get its answer once.
    /// </returns>
    public Task<StoreAnswer?> Purchase(ServerPlayer buyer, int entryId, int quantity, long requestId)
    {
        if (!economy.Config.EnableStore)
            return Answer(StoreAnswer.Refused("Store sedang dinonaktifkan."));
        if (!StoreCatalog.Build(economy.Items).TryGetEntry(entryId, out var entry))
            return Answer(null);
        if (moderation.IsQuarantined(buyer.SaveKey))
            return Answer(StoreAnswer.Refused(ModerationLists.GenericError));

        string transactionId = Invariant($"buy:{buyer.SaveKey}:{requestId}");
        receipts.SetNow(time.GetUtcNow().ToUnixTimeSeconds());
        if (receipts.TryGet(transactionId, out var receipt))
            return Answer(receipt);
        if (buying.Contains(transactionId))
            return Answer(null);

        if (entry.GrantItemId == WorldLockRules.WorldLockItemId)
            return BuyWorldLock(buyer, entry, transactionId);

        var answer = Buy(buyer, entry, Math.Clamp(quantity, 1, MaxQuantityOf(entry)), transactionId);
        Remember(transactionId, answer);
        return Answer(answer);
    }

    /// <param name="requestId">
    /// The client's name for this use. A repeat of a use that was paid is told so, and is not paid again, whatever the player
    /// holds by then.
    /// </param>
    public StoreAnswer UseGemsConvert(ServerPlayer owner, long requestId)
    {
        if (!economy.Config.EnableGemsConvert)
            return StoreAnswer.Refused("Gems Convert sedang dinonaktifkan.");
        if (moderation.IsQuarantined(owner.SaveKey))
            return StoreAnswer.Refused(ModerationLists.GenericError);

        string transactionId = Invariant($"useconvert:{owner.SaveKey}:{requestId}");
        receipts.SetNow(time.GetUtcNow().ToUnixTimeSeconds());
        if (receipts.TryGet(transactionId, out var receipt))
            return StoreAnswer.Done($"Sudah diterima: {receipt.Message}");

        long held = owner.Inventory.ServerCountItem(GemsConvert.ItemId);
        if (held <= 0)
            return StoreAnswer.Refused("Kamu tidak punya Gems Convert.");

        // What is on offer in a trade belongs to that trade until it ends, even while its swap waits for the saves.
        if (held - reservedCount(owner.SaveKey, GemsConvert.ItemId) <= 0)
            return StoreAnswer.Refused("Gems Convert-mu sedang ditawarkan di trade.");

        int value = economy.Config.GemsConvertValue;
        var request = ItemTransactionManager.GemsConversionOf(owner.SaveKey, GemsConvert.ItemId, value, transactionId);
        if (checkout.Execute(owner, request) is not { } result)
            return StoreAnswer.Refused(ModerationLists.GenericError);
        if (!result.Ok)
            return StoreAnswer.Refused(result.Error);

        var answer = StoreAnswer.Done($"+{value:N0} gems dari Gems Convert");
        Remember(transactionId, answer);
        return answer;
    }

    private int MaxQuantityOf(StoreEntry entry) => items.GetById((ushort)entry.GrantItemId) is { MaxStack: < 2 } ? 1 : MaxQuantity;

    private static Task<StoreAnswer?> Answer(StoreAnswer? answer) => Task.FromResult(answer);

    private void Remember(string transactionId, StoreAnswer answer)
    {
        if (answer.Ok)
            receipts.Record(transactionId, answer);
    }

    private async Task<StoreAnswer?> BuyWorldLock(ServerPlayer buyer, StoreEntry entry, string transactionId)
    {
        buying.Add(transactionId);
        try
        {
            string? error = await worldLocks.Purchase(buyer);
            worldLocks.ServerRefreshWorldLockStatus(buyer);
            var answer = new StoreAnswer(error is null, error ?? $"{entry.DisplayName} dibeli");
            Remember(transactionId, answer);
            return answer;
        }
        finally
        {
            buying.Remove(transactionId);
        }
    }

    private StoreAnswer Buy(ServerPlayer buyer, StoreEntry entry, int quantity, string transactionId)
    {
        long total = (long)entry.GemCost * quantity;
        var request = ItemTransactionManager.PurchaseOf(
            buyer.SaveKey, (ushort)entry.GrantItemId, entry.GrantAmount * quantity, total, transactionId);
        if (checkout.Execute(buyer, request) is not { } result)
            return StoreAnswer.Refused(ModerationLists.GenericError);

        string goods = $"{entry.DisplayName} x{quantity}";
        if (result.Ok)
            return StoreAnswer.Done($"{(quantity == 1 ? entry.DisplayName : goods)} dibeli");

        return StoreAnswer.Refused(result.Error == InventoryRules.NotEnoughGems
            ? $"Gems tidak cukup untuk {goods} ({total:N0}g)."
            : $"Inventory penuh -- pembelian {goods} dibatalkan.");
    }
}
