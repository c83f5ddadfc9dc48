/*
 * Builds previews of the store, its confirm dialog and the store with a purchase toast. Small
 * helpers make one card per state, most of them variants of the same World Lock card, and the
 * scene methods pass those cards to the store's builder. Status and reason texts are handed in
 * ready-made: nothing here works them out from the gems or a real stock. Limits and several prices
 * come from one default configuration, while the others are literals.
 */
using Morvek.Core.Economy;
using Morvek.Core.Items;
using Morvek.Core.World;
using Morvek.Engine.Canvas;
using Morvek.UI.Kit;
using Morvek.UI.Screens.Store;
using static Morvek.UI.Screens.Store.StoreCardMapper;

namespace Morvek.UI.Gallery;

/// <summary>The store with a card in each state, at the default prices.</summary>
internal static class StoreSamples
{
    public const string Bought = "World Lock dibeli";

    /// <summary>
    /// The tab that gets no cards, so that the empty store can be previewed too.
    /// </summary>
    private const int EmptyTab = 4;

    private static readonly EconomyConfig SnapCfg = new();

    public static string WlStatus => WorldLockStatus(stock: 34, bought: 1, DailyLimit);

    private static int DailyLimit => SnapCfg.WorldLockLimitPerAccountPerDay;

    /// <summary>
    /// The builder asks for cards by tab: tab 4 gets none and any other tab gets the same full set.
    /// </summary>
    public static Node Store(PreviewSite site, long gems) =>
        StorePanelBuilder.Build(site.Kit, site.Parent, tab => tab == EmptyTab ? [] : DummyCards(site), gems).Node;

    /// <summary>
    /// Ignores the tab, so the same four cards come back whichever one is asked for. The last is
    /// marked as too dear by its reason text, not by comparing its price with the 100 gems.
    /// </summary>
    public static Node WorldLocks(PreviewSite site)
    {
        StoreCardData[] cards =
        [
            WorldLock(site, WlStatus), SoldOut(site), AtLimit(site),
            WorldLock(site, WorldLockStatus(stock: 12, bought: 0, DailyLimit), NotEnoughGems),
        ];
        return StorePanelBuilder.Build(site.Kit, site.Parent, _ => cards, gems: 100).Node;
    }

    public static Node Confirm(PreviewSite site)
    {
        Node dialog = StorePanelBuilder.BuildConfirm(site.Kit, site.Parent, DirtSeed(site) with { Description = "" });
        // Single throws unless the dialog holds exactly one quantity control, so the card used
        // here must be one that gets it. Add raises the quantity by 4 from where the dialog
        // starts.
        dialog.FindAll<UIQtyControl>().Single().Add(4);
        return dialog;
    }

    public static Node Result(PreviewSite site)
    {
        var store = Store(site, gems: 12345);
        // The toast is built under the site's parent, beside the store and not inside the node
        // that is returned.
        site.Kit.ToastVisual(site.Parent, Bought).At(Anchor.Bottom, 0, 230);
        return store;
    }

    public static StoreCardData WorldLock(PreviewSite site, string status, string reason = "") => new(
        site.Icon, "World Lock", "Klaim seluruh world sebagai milikmu.", SnapCfg.WorldLockPrice, WorldLockRules.WorldLockItemId,
        Stackable: false, status, reason);

    private static StoreCardData[] DummyCards(PreviewSite site) =>
    [
        WorldLock(site, WlStatus),
        new(site.Icon, "Gems Convert", $"Dapat di-trade. Saat digunakan memberi {SnapCfg.GemsConvertValue:N0} gems.",
            SnapCfg.GemsConvertPrice, EntryId: 90, Stackable: true),
        DirtSeed(site),
        SoldOut(site),
        AtLimit(site),
        new(site.Icon, "Wrench", "Mengatur mesin dan pengaturan.", Price: 500, BasicItems.WrenchItemId,
            Stackable: false, DisabledReason: NotEnoughGems),
    ];

    private static StoreCardData DirtSeed(PreviewSite site) =>
        new(site.Icon, "Dirt Seed", SeedDescription, Price: 1, EntryId: 4, Stackable: true);

    private static StoreCardData SoldOut(PreviewSite site) => WorldLock(site, "Tersisa 0 hari ini", OutOfStock);

    /// <summary>
    /// Both numbers are the configured limit, so a limit of 5 would read "Pembelianmu: 5/5".
    /// </summary>
    private static StoreCardData AtLimit(PreviewSite site) =>
        WorldLock(site, $"Pembelianmu: {DailyLimit}/{DailyLimit}", DailyLimitReached);
}
