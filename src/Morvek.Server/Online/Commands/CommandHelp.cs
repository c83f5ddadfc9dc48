namespace Morvek.Server.Online.Commands;

/// <summary>
/// The help texts. They also list the commands that the client carries out itself. A tab parts each command from what it does,
/// and the chat draws what follows the tabs of lines in a row in one column, however wide the letters of the commands are. The
/// administrators' heading ends in a tab as well, so that both lists share that column.
/// </summary>
public static class CommandHelp
{
    public const string PublicHelp =
        "Command tersedia:\n" +
        "  /help\tdaftar command ini\n" +
        "  /trade <nama>\tundang trade\n" +
        "  /friend <nama>\ttambah ke daftar teman\n" +
        "  /unfriend <nama>\thapus dari daftar teman\n" +
        "  /playerlist\tdaftar pemain world ini\n" +
        "  /report <nama>\tlaporkan ke moderator\n" +
        "  /w <nama> <pesan>\tbisik ke satu pemain";

    public const string AdminHelp =
        "\nCommand admin:\t\n" +
        "  /rename <nama baru>\tganti nama akunmu\n" +
        "  /itemid <id> <jumlah>\tambil item\n" +
        "  /getcurrency <jumlah> [akun]\tberi gems\n" +
        "  /adminbreak <on|off>\tpecahkan blok sistem\n" +
        "  /setweather <clear|apocalypse>\tganti cuaca world ini\n" +
        "  /visualusername <nama> <on|off>\ttampil dengan nama lain\n" +
        "  /mute <nama> <menit>\tbungkam pemain\n" +
        "  /unmute <nama>\tcabut mute\n" +
        "  /giverole admin <akun> <on|off>\tatur peran admin\n" +
        "  /audit player|item|trace …\tcari di ledger\n" +
        "  /watch <akun>\tcatat aksi pemain di log\n" +
        "  /unwatch <akun>\tberhenti mencatat\n" +
        "  /quarantine <akun>\tbekukan transaksi pemain\n" +
        "  /unquarantine <akun>\tcairkan lagi\n" +
        "  /confiscate <akun> <id> <jumlah>\tsita item\n" +
        "  /rollback-trade <request_id>\tbatalkan entri ledger\n" +
        "  /maintenance <menit> [alasan]\tjadwalkan maintenance\n" +
        "  /maintenance batal\tbatalkan maintenance";

    public static string HelpFor(bool admin) => admin ? PublicHelp + AdminHelp : PublicHelp;
}
