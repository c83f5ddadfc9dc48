namespace Morvek.Server.Online.Commands;

/// <summary>The help texts. They also list the commands that the client carries out itself.</summary>
public static class CommandHelp
{
    public const string PublicHelp =
        "Command tersedia:\n" +
        "  /help\n" +
        "  /trade <nama>                    (undang trade)\n" +
        "  /friend <nama> · /unfriend <nama> (daftar teman)\n" +
        "  /playerlist                      (daftar pemain world ini)\n" +
        "  /report <nama>                   (laporkan pemain ke moderator)\n" +
        "  /w <nama> <pesan>";

    public const string AdminHelp =
        "\nCommand admin:\n" +
        "  /rename <nama baru>\n" +
        "  /itemid <id> <jumlah>\n" +
        "  /getcurrency <jumlah> [username]\n" +
        "  /adminbreak <on|off>\n" +
        "  /setweather <id>  (clear, apocalypse)\n" +
        "  /visualusername <nama> <on|off>\n" +
        "  /mute <nama> <menit>\n" +
        "  /unmute <nama>\n" +
        "  /giverole admin <username> <on|off>\n" +
        "  /audit player|item|trace …\n" +
        "  /watch|/unwatch <akun>\n" +
        "  /quarantine|/unquarantine <akun>\n" +
        "  /confiscate <akun> <id> <jumlah>\n" +
        "  /rollback-trade <request_id>\n" +
        "  /maintenance <menit> [alasan] | /maintenance batal";

    public static string HelpFor(bool admin) => admin ? PublicHelp + AdminHelp : PublicHelp;
}
