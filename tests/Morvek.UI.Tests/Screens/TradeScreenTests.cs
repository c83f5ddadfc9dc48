/*
 * Runs trades between the rig's own player, invited as Budi, and a second player, Sari, who joins
 * before each test. Budi's side goes through the screen, while Sari acts through TestPlayer calls,
 * so a test can check the window on one side and the trade state on the other. Press and Offer
 * wait after acting, to let the server answer before the next step.
 */
using Morvek.Engine.Input;
using Morvek.Testing;
using Morvek.UI.Kit;

namespace Morvek.UI.Tests.Screens;

public sealed class TradeScreenTests : IDisposable
{
    private const ushort Jade = 312;
    private const ushort Gold = 314;

    private readonly InWorldRig rig = new();
    private readonly TestPlayer sari;

    public TradeScreenTests() => sari = rig.Game.Join("Sari");

    private ScreenDriver Screen => rig.Screen;

    /// <summary>
    /// The last visible panel is the one on top. Last throws when no panel is open, so tests for a
    /// closed window look for an empty list instead.
    /// </summary>
    private string TopPanel => Screen.Visible<UIPanel>().Last().Title.Text;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_whole_trade_goes_from_the_invitation_to_the_swap()
    {
        rig.Player.Receive(Jade, 999);
        sari.Receive(Gold, 2);
        sari.Invite("Budi");
        Assert.True(Screen.Shows("Sari ingin trade denganmu."));
        Press("Terima");

        Offer(Jade, 999);
        // Clicking the first slot takes the jade back out of the offer, which is checked from
        // Sari's side.
        Screen.Click(Screen.Visible<UISlot>().First());
        Screen.Wait(0.2);
        Assert.Empty(sari.TradeWindow().TheirOffers);

        Offer(Jade, 5);
        sari.Offer(Gold, 2);
        Press("Kunci");
        // After locking, the same click must do nothing. The 5 jade that Sari receives at the end
        // prove that the offer stayed.
        Screen.Click(Screen.Visible<UISlot>().First());
        // Confirming stays barred until the partner has locked too.
        Assert.True(Screen.Button("Terkunci").Disabled && Screen.Button("Konfirmasi").Disabled);

        sari.LockOffer();
        Press("Konfirmasi");
        Assert.True(Screen.Button("Menunggu…").Disabled && Screen.Shows("Menunggu konfirmasi partner…"));

        sari.ConfirmTrade();
        Assert.Equal((2, 5), (rig.Player.Count(Gold), sari.Count(Jade)));
        Assert.True(Screen.Shows("Trade berhasil!"));
        Assert.Empty(Screen.Visible<UIPanel>());
    }

    [Fact]
    public void An_administrator_under_a_visual_name_is_invited_and_traded_with_under_that_name()
    {
        var andi = rig.Game.Join("Andi", admin: true);
        andi.Say("/visualusername Samaran on");
        andi.Invite("Budi");
        Assert.True(Screen.Shows("Samaran ingin trade denganmu."));
        Press("Terima");

        Assert.Equal("Trade dengan Samaran", TopPanel);
        Assert.Equal("Samaran", rig.Player.Client.Trade.State?.PartnerName);
    }

    [Fact]
    public void Declining_starts_no_trade_and_the_close_button_waits_for_the_server()
    {
        sari.Invite("Budi");
        Press("Tolak");
        Assert.Empty(Screen.Visible<UIPanel>());
        Assert.Null(sari.Client.Trade.State);

        rig.Player.Say("/trade Sari");
        rig.Game.StallServer(0.5);
        // Press waits 0.3 of the 0.5 that the server is stalled, so the window must still be open.
        // The further wait of 0.5 goes past the stall and lets the closing arrive.
        Press("X");
        Assert.Equal("Trade dengan Sari", TopPanel);
        Screen.Wait(0.5);
        Assert.Empty(Screen.Visible<UIPanel>());
        Assert.Null(sari.Client.Trade.State);
    }

    [Fact]
    public void Only_the_players_own_offer_brings_the_window_over_the_inventory()
    {
        rig.Player.Receive(Jade);
        sari.Receive(Gold);
        sari.OpenTradeWith(rig.Player);
        Screen.Press(Key.E);

        // The partner's offer must leave the inventory in front, as the player may be busy there.
        sari.Offer(Gold, 1);
        Assert.Equal("Inventori", TopPanel);
        Offer(Jade, 1);
        Assert.Equal("Trade dengan Sari", TopPanel);
    }

    private void Press(string button)
    {
        Screen.Click(button);
        Screen.Wait(0.3);
    }

    private void Offer(ushort itemId, int count)
    {
        // Calls the interface directly and skips the inventory clicks, so these tests depend only
        // on the trade window.
        rig.Interface.Trade.AddToOffer(itemId, count);
        Screen.Wait(0.3);
    }
}
