/*
 * Checks the slash commands that the server answers, typed by an administrator and by an ordinary
 * player in the same world. Both join in the constructor, and that order matters, since records
 * name them acct_1 and acct_2. Replies are compared whole, with the server's tag in front, and
 * effects are then read from the server's inventories, the forensic files or another client's
 * events. Limits on amounts and times are shown by asking for too much and checking what was
 * really given.
 */
using Morvek.Core.Economy;
using Morvek.Core.Runtime;
using Morvek.Server.Online.Commands;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Online;

public sealed class CommandTests : IDisposable
{
    private const string Tag = "[SERVER] ";

    private readonly TestGame game = new();
    private readonly TestPlayer admin;
    private readonly TestPlayer budi;

    public CommandTests() => (admin, budi) = (game.Join("Admin", admin: true), game.Join("Budi"));

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_administrators_command_is_refused_to_an_ordinary_player()
    {
        // These commands admit that they exist: the player is told that they are for
        // administrators.
        string[] refused =
        [
            "/itemid 1 5", "/GETCURRENCY 5", "/adminbreak on", "/setweather apocalypse", "/visualusername Admin on",
            "/mute Admin 5", "/unmute Budi",
        ];
        // These give nothing away: the player gets the public help alone, with no word that the
        // command exists or needs a role.
        string[] hidden =
        [
            "/maintenance 1", "/audit player Admin", "/watch Admin", "/unwatch Budi", "/quarantine Admin", "/unquarantine Budi",
            "/confiscate Admin 1 1", "/rollback-trade 1",
        ];

        Assert.All(refused, command => Assert.Equal([Tag + "Command ini hanya untuk akun admin/developer."], budi.Say(command)));
        Assert.All(hidden, command => Assert.Equal([Tag + CommandHelp.PublicHelp], budi.Say(command)));
        // A bare slash counts as an unknown command, so a line saying so comes before the help.
        Assert.Equal([Tag + "Command tidak dikenal: /", Tag + CommandHelp.PublicHelp], budi.Say("/"));
        Assert.Equal([Tag + CommandHelp.PublicHelp + CommandHelp.AdminHelp], admin.Say("/? me"));
    }

    [Fact]
    public void Every_command_that_the_help_lists_says_what_it_does_after_a_tab()
    {
        // Splits the administrator's help into lines and keeps those that start with a slash once
        // the indent is trimmed.
        var listed = CommandHelp.HelpFor(admin: true).Split('\n').Where(line => line.TrimStart().StartsWith('/')).ToList();

        // Assert.All passes on an empty list, so this first proves that commands were found at
        // all.
        Assert.Contains(listed, line => line.StartsWith("  /w ", StringComparison.Ordinal));
        // Wants two blanks, the command, one tab and a description, with no blank on either side
        // of the tab.
        Assert.All(listed, line => Assert.Matches(@"^  /\S.*\S\t\S", line));
    }

    /// <summary>
    /// The administrator types every line, so "admin" and "Admin" mean the sender. 65536 is one
    /// more than a ushort holds and brings the usage line, while 60000 fits and fails only at the
    /// item lookup. Rows that give a player show that a name, as in Budi, or an account, as in
    /// acct_9, reaches the same check.
    /// </summary>
    [Theory]
    [InlineData("/friend", "Pemakaian: /friend <nama>")]
    [InlineData("/friend admin", "Tidak bisa berteman dengan diri sendiri.")]
    [InlineData("/friend Joko", "Pemain 'Joko' tidak online / tidak ditemukan.")]
    [InlineData("/unfriend Budi", "'Budi' tidak ada di daftar teman.")]
    [InlineData("/report Admin", "Tidak bisa melaporkan diri sendiri.")]
    [InlineData("/report Joko", "Pemain 'Joko' tidak online.")]
    [InlineData("/itemid 65536", "Pemakaian: /itemid <id> <jumlah>")]
    [InlineData("/itemid 60000 5", "Item dengan id 60000 tidak ada.")]
    [InlineData("/itemid 7 3", "Fist tidak bisa diberikan: setiap pemain selalu punya tepat satu.")]
    [InlineData("/getcurrency 0", "Pemakaian: /getcurrency <jumlah> [username]")]
    [InlineData("/getcurrency 5 Joko", "Pemain \"Joko\" tidak online / tidak ditemukan.")]
    [InlineData("/adminbreak yes", "Pemakaian: /adminbreak <on|off>")]
    [InlineData("/setweather snow", "Pemakaian: /setweather <id>. Pilihan: clear, apocalypse")]
    [InlineData("/visualusername on", "Pemakaian: /visualusername <nama> <on|off>")]
    [InlineData("/mute Budi 0", "Pemakaian: /mute <nama> <menit>")]
    [InlineData("/unmute Joko", "Pemain 'Joko' tidak online.")]
    [InlineData("/maintenance 0", "Pemakaian: /maintenance <menit> [alasan] | /maintenance batal")]
    [InlineData("/maintenance Cancel", "Tidak ada maintenance yang dijadwalkan.")]
    [InlineData("/audit item x Budi", "Pemakaian: /audit player <akun> [jam] | /audit item <id> <akun> | /audit trace <akun>")]
    [InlineData("/unwatch", "Pemakaian: /unwatch <akun>")]
    [InlineData("/confiscate Budi 1", "Pemakaian: /confiscate <akun> <item_id> <jumlah>")]
    [InlineData("/confiscate acct_9 1 1", "Gagal sita: pemain tidak ditemukan")]
    [InlineData("/confiscate Budi 7 1", "Gagal sita: " + InventoryRules.FistIsFixed)]
    [InlineData("/rollback-trade nothing", "Transaksi nothing tidak ada di ledger.")]
    public void A_command_that_cannot_be_carried_out_says_why(string command, string reply) =>
        Assert.Equal([Tag + reply], admin.Say(command));

    [Fact]
    public void Grants_are_capped_paced_and_recorded()
    {
        const ushort Item = 31;
        // Read before the grants, so the check below does not depend on what a new player starts
        // with.
        long gems = budi.OnServer.Inventory.Gems;

        // 5000 is cut to the cap of 999.
        Assert.EndsWith("x999 (id 31).", Assert.Single(admin.Say("/itemid 31 5000")));
        // Items and currency share one pause, so a currency grant right after an item grant is
        // refused.
        Assert.Equal([Tag + "Terlalu cepat. Tunggu sebentar sebelum mint lagi."], admin.Say("/getcurrency 5", thenWait: 2));
        // A negative count is raised to 1, not refused.
        admin.Say("/itemid 31 -4", thenWait: 2.1);
        // Five billion is too large for an int, yet it is read and cut to one billion instead of
        // failing as a bad number.
        Assert.Equal([Tag + $"Diberikan {1_000_000_000:N0} gems ke Budi."], admin.Say("/getcurrency 5000000000 budi"));

        // 999 from the first grant and 1 from the second.
        Assert.Equal(1000, admin.OnServer.Inventory.ServerCountItem(Item));
        Assert.Equal(gems + 1_000_000_000, budi.OnServer.Inventory.Gems);
        // Index 2 is the third record: two item grants and this one. The grant refused for haste
        // left none.
        Assert.EndsWith(
            "admin=acct_1 -> target=acct_2 item=60000 amount=1000000000",
            game.Files.ReadAllLines("forensics/adminmint-20300115.log")[2]);
    }

    [Fact]
    public void A_mute_outlasts_a_reconnect_and_leaves_commands_alone()
    {
        // 5000 minutes are cut to 1440, a full day, and both sides are told the shortened time.
        var told = budi.Hears(() => Assert.Equal([Tag + "Budi di-mute 1440 menit."], admin.Say("/mute budi 5000")));
        Assert.Equal([Tag + "Anda di-mute oleh moderator selama 1440 menit."], told);
        // A new connection must not clear the mute, so the notice below is still expected after
        // it.
        budi.Leave();
        budi.Enter();

        string[] notice = [Tag + "Anda sedang di-mute oleh moderator (1440 menit tersisa)."];
        // The administrator hears none of this: chat and whisper are stopped, and a report goes to
        // its file without a message to the one reported.
        Assert.Empty(admin.Hears(() =>
        {
            Assert.Equal(notice, budi.Say("halo"));
            Assert.Equal(notice, budi.Say("/w Admin halo"));
            Assert.Equal([Tag + "Laporan terkirim: Admin. Terima kasih."], budi.Say("/report admin"));
        }));
        Assert.EndsWith("reporter=acct_2 target=acct_1 name=Admin\n", game.Files.ReadAllText("forensics/report-20300115.log"));

        admin.Say("/unmute Budi");
        Assert.Equal(["Budi: halo"], budi.Say("halo"));
    }

    [Fact]
    public void Weather_reaches_only_the_administrators_world_and_admin_break_only_the_administrator()
    {
        // Both clients add to one list, so a single entry proves that Joko in FARM got nothing.
        // The id arrives in lower case although it was typed in capitals.
        List<string> changes = [];
        budi.Client.Chat.WeatherChanged += changes.Add;
        game.Join("Joko", "FARM").Client.Chat.WeatherChanged += changes.Add;

        admin.Say("/setweather APOCALYPSE");
        admin.Say("/adminbreak ON");

        Assert.Equal(["apocalypse"], changes);
        Assert.True(admin.OnServer.IsAdminBreakEnabled);
    }
}
