/*
 * Plays chat between test clients and a server inside one TestGame, which xUnit builds anew for
 * each test case and Dispose ends. Say types a line as the player would and returns what that
 * player then heard, while Send hands the server a raw message without the client's own parsing.
 * Hears wraps an action and returns what somebody else heard during it, so an empty result proves
 * silence. The client's Log, bubbles and mute set are then read directly.
 */
using Morvek.Core.Runtime;
using Morvek.Net.Messages.Chat;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Online;

public sealed class ChatTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Chat_stays_in_its_world_and_a_whisper_crosses_worlds()
    {
        var (budi, sari, joko) = (game.Join("Budi"), game.Join("Sari"), game.Join("Joko", "FARM"));

        // Joko is in FARM, so his empty result shows that Budi's line stayed in the other world.
        // The filter keeps the first letter: "tolol" arrives as "t****".
        Assert.Empty(joko.Hears(() => Assert.Equal(["Budi: halo t****"], budi.Say("halo tolol"))));
        Assert.Equal("Budi: halo t****", sari.Client.Chat.Log[^1]);

        const string Whisper = "[PM] Budi -> Joko: /psst  t****";
        // The command and the name match in any case, and the answer spells the name as Joko has
        // it. Text after the name is kept as typed, double space included, and its "/psst" is not
        // run as a command.
        Assert.Empty(sari.Hears(() => Assert.Equal([Whisper], budi.Say("/W joKO /psst  tolol"))));
        Assert.Equal(Whisper, joko.Client.Chat.Log[^1]);
        // Split drops the text before the first space of each record. Both lines carry acct_1, the
        // sender's account, because Budi joined first.
        Assert.Equal(
            ["[START] Budi(acct_1): halo t****", "[(pm)] Budi -> Joko(acct_1): /psst  t****"],
            game.Files.ReadAllLines("forensics/chat-20300115.log").Select(line => line.Split(' ', 2)[1]));
    }

    /// <summary>
    /// Comparing with a one-element list also catches doubles: a whisper to oneself has the same
    /// sender and receiver, yet must show once.
    /// </summary>
    [Theory]
    [InlineData("/w budi aku", "[PM] Budi -> Budi: aku")]
    [InlineData("/w Nobody halo", "No player named 'Nobody' is online.")]
    [InlineData("/w Budi", "Usage: /w <name> <message>")]
    [InlineData("/w  Budi halo", "Usage: /w <name> <message>")]
    [InlineData("/playerlist", "Daftar pemain hanya tersedia di dalam world.")]
    [InlineData("/trade Sari", "Pemakaian: /trade <nama pemain>")]
    [InlineData("/rename Bos", "Ganti nama hanya untuk admin.")]
    [InlineData("/giverole mod Budi on", "Pemakaian: /giverole admin <username> <on|off>")]
    public void A_line_gets_exactly_one_answer(string typed, string answer) => Assert.Equal([answer], game.Join("Budi").Say(typed));

    [Fact]
    public void Commands_that_open_a_screen_never_reach_the_server()
    {
        var budi = game.Join("Budi");
        List<string> opened = [];
        budi.Client.Chat.Commands.PlayerListToggled += () => opened.Add("list");
        budi.Client.Chat.Commands.TradeInviteRequested += opened.Add;

        // With handlers attached these two lines print nothing, whatever their case, leading blank
        // or repeated spaces.
        Assert.Empty(budi.Say(" /PlayerList ").Concat(budi.Say("/trade   Sari")));
        Assert.Equal("[SERVER] Command tidak dikenal: /playerlist", budi.Say("/playerlist all")[0]);
        Assert.Equal("[SERVER] Command tidak dikenal: /trade", budi.Say("/trade")[0]);
        Assert.Equal(["list", "Sari"], opened);
    }

    [Fact]
    public void The_server_tidies_and_paces_whatever_a_client_sends()
    {
        var budi = game.Join("Budi");

        var heard = budi.Hears(() =>
        {
            // Nothing remains of this text after tidying, so nobody hears it.
            budi.Send(new SendChatServerRpc("\u0001 \n"), thenWait: 0.6);
            // The newline goes, which keeps a forged [SERVER] from starting a line of its own.
            // "a[SERVER] " is 10 characters, so 190 of the 230 b's fit into the limit of 200.
            budi.Send(new SendChatServerRpc(" a\n[SERVER] " + new string('b', 230)), thenWait: 0.3);
            // Chat and whispers share one pace: 0.3 s after the last line this is dropped. The
            // next, 0.6 s after that line, passes, so a dropped message does not restart the wait.
            budi.Send(new SendWhisperServerRpc("Budi", "too soon"), thenWait: 0.3);
            budi.Send(new SendChatServerRpc("in time"));
        });

        Assert.Equal(["Budi: a[SERVER] " + new string('b', 190), "Budi: in time"], heard);
    }

    [Fact]
    public void A_bubble_lasts_four_seconds_and_a_local_mute_hides_a_player_until_one_of_them_leaves()
    {
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));
        var chat = budi.Client.Chat;
        var sariSeen = chat.Active.Single(player => player.CurrentDisplayName == "Sari");

        sari.Say("halo", thenWait: 3.9);
        Assert.Equal("halo", chat.BubbleOf(sariSeen));
        // 3.9 s and 0.3 s make 4.2 s, just past the bubble's four.
        game.Run(0.3);
        Assert.Null(chat.BubbleOf(sariSeen));

        // Budi's own id is put in too: his "sepi" is still logged, and only Sari's id is removed
        // when she leaves.
        chat.MutedClientIds.UnionWith([sari.ClientId, budi.ClientId]);
        sari.Say("/w Budi spam");
        sari.Say("spam");
        Assert.Null(chat.BubbleOf(sariSeen));
        budi.Say("sepi");
        sari.Leave();
        game.Run(0.1);

        Assert.Equal(
            ["Budi joined the world", "Sari joined the world", "Sari: halo", "Budi: sepi", "Sari left the world"], chat.Log);
        Assert.Equal([budi.ClientId], chat.MutedClientIds);
    }

    [Fact]
    public void The_log_keeps_its_latest_lines_and_is_empty_after_leaving()
    {
        var budi = game.Join("Budi");
        game.Join("Sari");
        for (int i = 1; i <= 26; i++)
            budi.Client.Chat.AddLocalSystemLine($"line {i}");

        Assert.Equal((25, "line 2"), (budi.Client.Chat.Log.Count, budi.Client.Chat.Log[0]));
        budi.Leave();
        Assert.Empty(budi.Client.Chat.Log);
    }
}
