/*
 * Checks Budi's friend list from the command he types to the file it is kept in and the rows his
 * client receives. The constructor subscribes to the list event and keeps the latest rows, which
 * stay null until a first list arrives. Sari, in another world, is the friend who comes and goes.
 */
using Morvek.Core.Online;
using Morvek.Core.Runtime;
using Morvek.Testing;

namespace Morvek.Scenarios.Tests.Online;

public sealed class FriendListTests : IDisposable
{
    private const string BudisFile = "Friends/acct_1.txt";

    private readonly TestGame game = new();
    private readonly TestPlayer budi;
    private readonly TestPlayer sari;
    private IReadOnlyList<FriendRowData>? rows;

    public FriendListTests()
    {
        (budi, sari) = (game.Join("Budi"), game.Join("Sari", "FARM"));
        budi.Client.Chat.FriendListReceived += received => rows = received;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_list_follows_a_friend_who_leaves_and_returns_under_a_new_name()
    {
        // Sari hears nothing of being added, and any spelling of her name finds her.
        Assert.Empty(sari.Hears(() => Assert.Equal(["[SERVER] Sari ditambahkan ke daftar teman."], budi.Say("/friend sARI"))));
        Assert.Equal([new("Sari", Online: true)], rows);

        sari.Leave();
        RequestList();
        Assert.Equal([new("Sari", Online: false)], rows);

        // The file keeps the account beside the name, so the entry survives the rename and takes
        // the new name.
        sari.Account.Name = "Ratna";
        sari.Enter();
        RequestList();
        Assert.Equal([new("Ratna", Online: true)], rows);
        Assert.Equal("acct_2|Ratna", game.Files.ReadAllText(BudisFile));

        Assert.Equal(["[SERVER] ratna dihapus dari daftar teman."], budi.Say("/unfriend ratna"));
        Assert.Empty(rows!);
    }

    [Fact]
    public void A_disk_failure_is_never_reported_as_success_and_never_erases_the_list()
    {
        game.ExpectError("FriendStore");
        game.Files.WriteText(BudisFile, "acct_9|Joko");

        // Adding and removing both need this write, so neither may report success.
        game.Files.FailPath(BudisFile, FileOperationKind.Write);
        Assert.Equal(["[SERVER] Terjadi kesalahan. Coba lagi."], budi.Say("/friend Sari"));
        Assert.Equal(["[SERVER] Terjadi kesalahan. Coba lagi."], budi.Say("/unfriend Joko"));

        game.Files.StopFailing();
        game.Files.FailPath(BudisFile, FileOperationKind.Read);
        Assert.Equal(["[SERVER] Daftar teman tidak bisa dibaca. Coba lagi."], budi.Say("/friend Sari"));
        Assert.Equal(["[SERVER] Daftar teman tidak bisa dibaca."], budi.Hears(RequestList));

        game.Files.StopFailing();
        // A failed read delivers no list at all; an empty one would look as if Budi had no
        // friends.
        Assert.Null(rows);
        Assert.Equal("acct_9|Joko", game.Files.ReadAllText(BudisFile));
    }

    /// <summary>
    /// Waits 0.4 s for the answer before the caller looks at the rows.
    /// </summary>
    private void RequestList()
    {
        budi.Client.Chat.RequestFriendList();
        game.Run(0.4);
    }
}
