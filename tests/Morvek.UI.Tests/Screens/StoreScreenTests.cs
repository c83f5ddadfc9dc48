/*
 * Plays the store as a user would, with keys, clicks and waits, against a rig that holds both a
 * client and a server, then checks what is drawn and what reaches the inventory. A typical test
 * sets the balance with HaveGems, goes in through OpenStore or OpenConfirm, and reads Cards or the
 * screen's texts. The waits matter, because the wallet's count and the server's replies show up
 * only as time passes. The theory on refusal reasons calls StoreCardMapper directly and touches no
 * screen.
 */
using Morvek.Core.Economy;
using Morvek.Core.World;
using Morvek.Engine.Canvas;
using Morvek.Engine.Input;
using Morvek.Testing;
using Morvek.UI.Hud;
using Morvek.UI.Kit;
using Morvek.UI.Screens.Store;

namespace Morvek.UI.Tests.Screens;

public sealed class StoreScreenTests : IDisposable
{
    private const ushort DirtSeed = 4;

    private readonly InWorldRig rig = new(admin: true);

    private ScreenDriver Screen => rig.Screen;

    /// <summary>
    /// Searched afresh on each read, so it follows tab changes and is empty once the store is
    /// closed.
    /// </summary>
    private List<UIItemCard> Cards => [.. Screen.Visible<UIItemCard>()];

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_wallet_counts_up_to_the_balance_and_opens_the_store()
    {
        HaveGems(1_000_000_000);
        // The full sum must not show at once, which proves that the wallet counts towards it
        // rather than jumping.
        Assert.DoesNotContain($"{1_000_000_000:N0}", Screen.Texts);
        Screen.Wait(5);
        Assert.Contains($"{1_000_000_000:N0}", Screen.Texts);

        Screen.Click(Screen.Named("GemsHud"));
        Screen.Wait(0.2);
        Assert.NotEmpty(Cards);
        Assert.Empty(Screen.TextFaults());
        Assert.Equal(0, Screen.IdleAllocations());

        Screen.Press(Key.B);
        Assert.Empty(Cards);
    }

    [Fact]
    public void The_wallet_fades_and_lets_the_pointer_through_while_the_player_stands_behind_it()
    {
        Screen.Wait(0.5);
        var plate = Screen.Named("GemsHud");
        var camera = rig.Client.Camera;
        var clear = camera.Position;
        var player = rig.Client.Movement.DrawPositionOf(rig.Client.LocalPlayer!);
        // Moving the camera by the gap between the player and the world point under the plate puts
        // the player exactly behind the plate.
        camera.Position += player - camera.ScreenToWorld(Screen.ScreenPoint(plate));
        Screen.Step();

        Assert.Equal(WalletHud.BehindAlpha, plate.Alpha);
        Assert.False(Screen.Host.Guard.IsOverUIAt(Screen.ScreenPoint(plate)));

        camera.Position = clear;
        Screen.Step();
        Assert.Equal(1, plate.Alpha);
        Assert.True(Screen.Host.Guard.IsOverUIAt(Screen.ScreenPoint(plate)));
    }

    [Fact]
    public void Every_offer_is_on_the_first_tab_and_on_exactly_one_other()
    {
        OpenStore();
        string[] everything = CardNames();
        Assert.Equal(StoreCatalog.Build(rig.Client.Economy.Items).Entries.Select(entry => entry.DisplayName), everything);

        var byTab = StorePanelBuilder.DefaultTabs.Skip(1).ToDictionary(tab => tab, tab =>
        {
            Screen.Click(tab);
            return CardNames();
        });
        // Sorting the joined tabs and comparing them with the full list catches both faults: an
        // offer on two tabs would appear twice, and one on no tab would be missing.
        Assert.Equal(everything.Order(), byTab.Values.SelectMany(names => names).Order());
        Assert.Equal(["World Lock", "Lock Kecil", "Lock Besar"], byTab["Lock"]);
        Assert.Equal(["Utama"], StoreTab.VisibleTabs(StoreCatalog.Build(null)).Select(tab => tab.Label));
    }

    [Fact]
    public void A_confirmed_purchase_is_made_once_and_its_toast_shows_over_the_store()
    {
        // 15 seeds at 2 gems cost 30, so 31 leaves 1, too little for another purchase.
        HaveGems(31);
        long before = rig.Player.Count(DirtSeed);
        OpenConfirm("Seed", "Dirt Seed");
        Choose(15);

        // The stall keeps the first request unanswered while the second click lands. Without it
        // the button might already have left its loading state.
        rig.Game.StallServer(0.5);
        var buy = Screen.Button("Beli");
        Screen.Click(buy);
        Assert.True(buy.Loading);
        Screen.Click(buy);
        Screen.Wait(1);

        Assert.Equal((before + 15, 1), (rig.Player.Count(DirtSeed), rig.Client.Inventory.Gems));
        Assert.All(Cards, card => Assert.True(card.BuyButton.Disabled));
        Assert.False(Screen.Shows("Konfirmasi Pembelian"));

        // The first press closes the store and the second opens it again, so the toast has to stay
        // last in the drawing order over a newly opened screen.
        Screen.Press(Key.B);
        Screen.Press(Key.B);
        Assert.Equal("Dirt Seed x15 dibeli", Screen.Texts[^1]);
    }

    [Fact]
    public void A_refusal_is_shown_even_when_the_store_was_closed_meanwhile()
    {
        HaveGems(31);
        OpenConfirm("Seed", "Dirt Seed");
        // 16 seeds at 2 gems cost 32, one more than the balance.
        Choose(16);
        rig.Game.StallServer(0.5);
        Screen.Click("Beli");
        Screen.Press(Key.B);
        Screen.Wait(1);

        Assert.True(Screen.Shows("Gems tidak cukup untuk Dirt Seed x16"));
        Screen.Click("Tutup");
        Assert.False(Screen.Shows("Pembelian Gagal"));
    }

    [Fact]
    public void A_change_of_the_world_lock_stock_leaves_the_confirmation_on_top()
    {
        HaveGems(20_000);
        OpenConfirm("Lock", "World Lock");
        Assert.Empty(Screen.Visible<UIQtyControl>());

        // Written straight to the replicated value to imitate a stock change arriving while the
        // confirmation is open.
        rig.Player.OnServer.Replicated.WlStock.Value = 5;
        Screen.Wait(0.2);
        Assert.True(Screen.Shows("Tersisa 5 hari ini · Pembelianmu: 0/2"));
        Assert.Equal("Konfirmasi Pembelian", Screen.Visible<UIPanel>().Last().Title.Text);

        Screen.Click("Beli");
        Screen.Wait(0.3);
        Assert.Equal(1, rig.Player.Count(WorldLockRules.WorldLockItemId));
        // The count expected here is 79 and not 4, so the 5 written above does not carry over into
        // the stock that a purchase reports.
        Assert.True(Screen.Shows("Tersisa 79 hari ini · Pembelianmu: 1/2"));
    }

    /// <summary>
    /// The rows fix the order of the reasons: stock, then daily limit, then gems. The first row
    /// fails on all three and must name the stock; the last two sit on either side of the 5000
    /// price.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, "Stok habis")]
    [InlineData(5, 2, 0, "Limit harian tercapai")]
    [InlineData(5, 1, 4999, "Gems kurang")]
    [InlineData(5, 1, 5000, "")]
    public void A_world_lock_card_gives_the_first_reason_against_buying(int stock, int bought, long gems, string reason)
    {
        var card = new StoreCardData(null, "", "", 5000, 27, true, DisabledReason: StoreCardMapper.DisabledReasonFor(5000, gems));
        Assert.Equal(reason, StoreCardMapper.Rationed(card, stock, bought, limit: 2).DisabledReason);
    }

    private static string NameOn(UIItemCard card) => card.Node.FindAll<Label>().First().Text;

    private string[] CardNames() => [.. Cards.Select(NameOn)];

    /// <summary>
    /// Sends only the difference from the present balance, so the result is the wanted sum whatever
    /// was held before.
    /// </summary>
    private void HaveGems(long gems) => rig.Player.Say($"/getcurrency {gems - rig.Client.Inventory.Gems}");

    private void Choose(int quantity)
    {
        // The quantity starts at 1, so 15 takes 14 clicks and 1 takes none.
        for (int i = 1; i < quantity; i++)
            Screen.Click("+");
    }

    /// <summary>
    /// The key toggles the store, so this must be called while it is closed.
    /// </summary>
    private void OpenStore()
    {
        Screen.Press(Key.B);
        Screen.Wait(0.2);
    }

    private void OpenConfirm(string tab, string offer)
    {
        OpenStore();
        Screen.Click(tab);
        // First throws when the tab lacks the offer, so a wrong tab name fails here and not in a
        // later assertion.
        Screen.Click(Cards.First(card => NameOn(card) == offer).BuyButton);
        Screen.Wait(0.2);
    }
}
