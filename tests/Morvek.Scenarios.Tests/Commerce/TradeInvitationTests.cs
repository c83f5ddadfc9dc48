/*
 * Follows trade invitations from the sender's request to an opened trade or a refusal, as seen in
 * the clients' toasts and trade state. A test starts its own server, joins players by name and
 * compares the toasts in order. TradeToasts hands out a list that goes on filling, so it is taken
 * before the requests it should record.
 */
using Morvek.Core.Moderation;
using Morvek.Net.Messages.Trade;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Commerce;

public sealed class TradeInvitationTests
{
    private const string TooFar = "Terlalu jauh untuk trade.";
    private const string NoInvitation = "Tidak ada undangan trade.";

    /// <summary>
    /// Four refusals come first and the fifth request still goes out, so a refusal starts no
    /// cooldown; the sixth, straight after it, runs into one.
    /// </summary>
    [Fact]
    public void Refusals_say_why_and_only_a_sent_invitation_starts_the_cooldown()
    {
        using var game = new TestGame();
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        game.Join("Dewi", world: "KEBUN");
        var toasts = budi.TradeToasts();
        string longName = new('x', 1024);

        budi.Invite(longName);
        budi.Invite("budi");
        budi.Invite("Dewi");
        sari.Walk(7);
        budi.Invite("Sari");
        sari.Walk(-0.8f);
        budi.Invite(" sARI");
        budi.Invite("Sari");
        // No time passes after the cooldown refusal, yet the answer changes, so quarantine is
        // tested before the cooldown.
        game.Server.Moderation.SetQuarantine(budi.OnServer.SaveKey, true);
        budi.Invite("Sari");

        Assert.Equal(
            [
                $"Pemain \"{longName}\" tidak online.", "Tidak bisa trade dengan diri sendiri.", TooFar, TooFar,
                "Undangan trade dikirim ke  sARI.", "Tunggu sebentar sebelum mengundang lagi.", ModerationLists.GenericError,
            ],
            toasts);
    }

    [Fact]
    public void The_newest_invitation_counts_and_inviting_back_accepts_it()
    {
        using var game = new TestGame();
        var (budi, sari, dewi) = (game.Join("Budi"), game.Join("Sari"), game.Join("Dewi"));
        List<(string, ulong)> invitations = [];
        sari.Client.Trade.TradeInviteReceived += (name, id) => invitations.Add((name, id));

        budi.Invite("Sari");
        dewi.Invite("Sari");
        // Sari holds two invitations here. Inviting Dewi matches the later one and opens that
        // trade, while Budi is left without a window.
        sari.Invite("Dewi");

        Assert.Equal([("Budi", budi.ClientId), ("Dewi", dewi.ClientId)], invitations);
        Assert.Equal(("Dewi", "Sari"), (sari.TradeWindow().PartnerName, dewi.TradeWindow().PartnerName));
        Assert.Null(budi.Client.Trade.State);
    }

    [Fact]
    public void An_invitation_is_void_once_its_sender_trades_elsewhere_or_has_left()
    {
        using var game = new TestGame();
        var (budi, sari, dewi) = (game.Join("Budi"), game.Join("Sari"), game.Join("Dewi"));
        var toasts = sari.TradeToasts();

        budi.Invite("Sari");
        dewi.OpenTradeWith(budi);
        sari.Ask(new RequestTradeAcceptServerRpc());
        // The refused acceptance has used the invitation up, so the same request now finds none.
        sari.Ask(new RequestTradeAcceptServerRpc());

        var agus = game.Join("Agus");
        agus.Invite("Sari");
        agus.Leave();
        // Returning under the same name does not revive the invitation; it ended with the earlier
        // session.
        agus.Enter();
        sari.Ask(new RequestTradeAcceptServerRpc());

        Assert.Equal(["Salah satu sedang dalam trade.", NoInvitation, NoInvitation], toasts);
    }
}
