namespace Morvek.UI.Screens.Store;

/// <summary>What a card says about whether it can be bought. It only forecasts: the server decides.</summary>
public static class StoreCardMapper
{
    public const string NotEnoughGems = "Gems kurang";
    public const string OutOfStock = "Stok habis";
    public const string DailyLimitReached = "Limit harian tercapai";

    /// <summary>What a seed without a description of its own says.</summary>
    public const string SeedDescription = "Tanam di tanah untuk menumbuhkan pohonnya.";

    public static string DisabledReasonFor(int price, long gems) => gems < price ? NotEnoughGems : "";

    public static string WorldLockStatus(int stock, int bought, int limit) =>
        $"Tersisa {stock} hari ini · Pembelianmu: {bought}/{limit}";

    /// <summary>World Locks are sold singly, out of a daily stock and up to a daily limit.</summary>
    public static StoreCardData Rationed(StoreCardData card, int stock, int bought, int limit) => card with
    {
        Status = WorldLockStatus(stock, bought, limit),
        DisabledReason = stock <= 0 ? OutOfStock : bought >= limit ? DailyLimitReached : card.DisabledReason,
        Stackable = false,
    };
}
