/*
 * Runs the server's maintenance countdown from the administrator's command to the shutdown. Budi,
 * in another world, shows what players are told, while Joko tries to enter. The exit code tells
 * the outcome: 0 after a complete save, 1 after a failed one and null while the server runs on.
 */
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Online;

public sealed class MaintenanceTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly TestPlayer admin;
    private readonly TestPlayer budi;

    public MaintenanceTests() => (admin, budi) = (game.Join("Admin", admin: true), game.Join("Budi", "FARM"));

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_countdown_warns_everybody_keeps_newcomers_out_saves_and_quits()
    {
        admin.Say("/getcurrency 777 Budi");
        long gems = budi.OnServer.Inventory.Gems;
        var late = game.NewClient("Joko");

        var heard = budi.Hears(() =>
        {
            // The reason is shown with single spaces. After 1.5 s, 118.5 s remain, which the next
            // reply rounds up to 1 minute 59.
            admin.Say("/maintenance 2 update   besar", thenWait: 1.5);
            Assert.Equal(["[SERVER] Maintenance dalam 1 menit 59 detik."], admin.Say("/maintenance"));
            Assert.False(late.TryEnter());
            game.RunUntil(() => !budi.IsConnected, seconds: 120);
        });

        string[] times = ["2 menit", "1 menit", "30 detik", "10 detik"];
        Assert.Equal(
            times.Select(time => $"[SERVER] Maintenance dalam {time}. Progres kamu akan disimpan otomatis. (update besar)"),
            heard);
        Assert.StartsWith("Server akan maintenance dalam 1 menit", late.DisconnectReason);
        Assert.Equal(
            "Server sedang maintenance. Progres kamu sudah disimpan. Coba lagi beberapa menit lagi.", budi.DisconnectReason);
        Assert.Equal(0, game.ServerExitCode);

        // Starts the server afresh, so the gems can come only from what the shutdown saved.
        game.CrashServer();
        game.StartServer();
        budi.Enter("FARM");
        Assert.Equal(gems, budi.OnServer.Inventory.Gems);
    }

    [Theory]
    [InlineData("Players/acct_2")]
    [InlineData("Worlds/FARM")]
    public void After_a_failed_save_nobody_is_told_that_all_is_well(string failingPath)
    {
        game.ExpectError("");
        game.Files.FailPath(failingPath, FileOperationKind.Write);

        // 61 s outlast the one minute, so the shutdown has happened when this returns.
        admin.Say("/maintenance 1", thenWait: 61);

        Assert.Equal("Server sedang maintenance. Coba lagi beberapa menit lagi.", budi.DisconnectReason);
        Assert.Equal(1, game.ServerExitCode);
    }

    [Fact]
    public void A_countdown_can_be_replaced_and_cancelled()
    {
        admin.Say("/maintenance 1");
        // Replaces the first countdown and is cut to 60 minutes. The last line is taken because
        // the administrator also hears the announcements.
        Assert.StartsWith("[SERVER] Maintenance dijadwalkan dalam 60 menit.", admin.Say("/maintenance 40000000")[^1]);
        // Passes the end of the replaced countdown, which must not fire; the hour below does the
        // same for the cancelled one.
        game.Time.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal("[SERVER] Maintenance dibatalkan.", admin.Say("/maintenance BATAL")[^1]);
        game.Time.Advance(TimeSpan.FromHours(1));

        Assert.Equal("[SERVER] Maintenance dibatalkan. Server tetap berjalan seperti biasa.", budi.Client.Chat.Log[^1]);
        game.Join("Joko");
        Assert.Null(game.ServerExitCode);
    }
}
