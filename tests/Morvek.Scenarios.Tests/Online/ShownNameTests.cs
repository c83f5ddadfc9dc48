/*
 * Checks under which name the others see a player when a client lies about it, leaves it out,
 * renames its account or wears a visual name. The server goes by the account behind the token and
 * not by what the client sends. The tests therefore alter a client's local session or send raw
 * messages, and then read chat lines, whispers and the list of active players on other clients.
 */
using System.Net;
using Morvek.Net.Accounts.Contract;
using Morvek.Net.Messages.Chat;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Online;

public sealed class ShownNameTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_client_that_claims_another_name_is_shown_under_its_own(bool admin)
    {
        var impostor = game.NewClient("Joko", admin);
        var session = impostor.Client.Session;
        // Only the local name changes. The token is still Joko's, so client and account disagree
        // when he enters.
        session.Set(session.Token!, "Sari", session.ExpiresAtUtc);
        impostor.Enter();
        var (budi, sari) = (game.Join("Budi"), game.Join("Sari"));

        impostor.Send(new SubmitDisplayNameServerRpc("Sari"));
        // Covers two gains from a false name: a rename shown to others and whispers meant for
        // Sari.
        var overheard = impostor.Hears(() =>
        {
            impostor.Send(new AnnounceRenameServerRpc("Joko", "Sari"));
            budi.Say("/w Sari rahasia");
        });

        Assert.Empty(overheard);
        Assert.Equal("[PM] Budi -> Sari: rahasia", sari.Client.Chat.Log[^1]);
        Assert.Equal(["Joko", "Budi", "Sari"], budi.Client.Chat.Active.Select(player => player.CurrentDisplayName));
    }

    [Fact]
    public void A_client_that_submits_no_name_is_announced_and_muted_under_its_own()
    {
        var (admin, nameless) = (game.Join("Admin", admin: true), game.NewClient("Joko"));
        var session = nameless.Client.Session;
        // Leaves the token valid and the name blank, so the server has to take it from the
        // account.
        session.Set(session.Token!, " ", session.ExpiresAtUtc);

        Assert.Equal(["Joko joined the world"], admin.Hears(() => nameless.Enter()));
        Assert.Equal(["[SERVER] Joko di-mute 5 menit."], admin.Say("/mute Joko 5"));
    }

    [Fact]
    public void A_rename_is_shown_and_announced_once_the_backend_confirms_it()
    {
        var (admin, budi) = (game.Join("Admin", admin: true), game.Join("Budi"));
        string? renamed = null;
        admin.Client.Chat.Commands.AccountRenamed += name => renamed = name;

        Assert.Equal(["Mengganti nama...", "Gagal ganti nama: Nama sudah dipakai."], admin.Say("/rename Budi"));

        // The backend accepts the rename, but the server's check of it gets an unreadable answer.
        // Joko's kind of claim must not be believed, so the others hear nothing although the
        // client already has its new name.
        game.Backend.AnswerNext(Endpoints.Validate, HttpStatusCode.OK, "garbled");
        Assert.Empty(budi.Hears(() => admin.Say("/rename Bos")));
        Assert.Equal(("Bos", "Bos"), (renamed, admin.Client.Session.MorvekId));
        // Within these 6 s the server gets its confirmation without a further command, and only
        // then announces the name.
        Assert.Equal(["[SERVER] Admin berganti nama menjadi Bos"], budi.Hears(() => game.Run(6)));

        Assert.Equal(["[SERVER] Bos berganti nama menjadi Raja"], budi.Hears(() => admin.Say("/rename Raja")));
        Assert.Equal(["Raja: halo"], admin.Say("halo"));
    }

    [Fact]
    public void A_visual_name_hides_an_administrator_without_a_word_to_anybody()
    {
        var (admin, budi) = (game.Join("Admin", admin: true), game.Join("Budi"));

        var heard = budi.Hears(() =>
        {
            admin.Say("/visualusername Hantu on");
            // Replaces the first visual name while it is on; Budi hears of neither.
            Assert.Equal(["[SERVER] Visual username: ON -- tampil sebagai 'Tamu'."], admin.Say("/visualusername Tamu ON"));
            budi.Say("/w Admin halo");
            budi.Say("/w tamu halo");
            admin.Say("/visualusername Tamu off");
            admin.Say("kembali");
        });

        // Budi's own replies are in this list as well. The real name counts as offline while it is
        // hidden, and the visual name receives whispers in any case.
        Assert.Equal(["No player named 'Admin' is online.", "[PM] Budi -> Tamu: halo", "Admin: kembali"], heard);
    }

    [Fact]
    public void Only_an_administrator_can_give_the_role_which_counts_from_the_next_connection()
    {
        var (admin, budi) = (game.Join("Admin", admin: true), game.Join("Budi"));

        Assert.Equal("Hanya untuk admin.", budi.Say("/giverole admin Budi on")[^1]);
        Assert.Equal(["Mengatur role admin untuk 'budi'...", "'Budi' sekarang admin."], admin.Say("/giverole ADMIN budi On"));

        // The role is granted, but the open connection keeps the rights with which it began.
        Assert.False(budi.Client.LocalPlayer!.OwnerIsAdmin.Value);
        budi.Leave();
        budi.Enter();
        Assert.True(budi.Client.LocalPlayer!.OwnerIsAdmin.Value);
    }
}
